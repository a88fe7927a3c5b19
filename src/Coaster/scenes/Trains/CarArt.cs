using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using static Coaster.Scenes.Trains.CarGeometry;

namespace Coaster.Scenes.Trains;

/// <summary>
/// Car art in the car's own frame (origin at the centre of mass, +Z forward): an open tub with two
/// benches, wheel trucks, and a front, back and trim particular to each coaster.
/// </summary>
public static class CarArt
{
    static readonly Color Steel = new(0.35f, 0.37f, 0.42f), Dark = new(0.12f, 0.12f, 0.14f), White = new(0.96f, 0.96f, 0.94f);
    static readonly Color Yellow = new(1f, 0.85f, 0.2f), Glass = new(0.55f, 0.8f, 0.95f);

    /// <summary>Two rows of two seats; their points are where the passengers sit.</summary>
    public static void AddSeats(Transform group, TrainStyle style)
    {
        for (int row = 0; row < 2; row++)
            for (int side = 0; side < 2; side++)
            {
                var seat = new GameObject("Seat");
                seat.Transform.SetParent(group, false);
                seat.Transform.LocalPosition = new Vector3(side == 0 ? -0.28f : 0.28f, 0.22f, row == 0 ? 0.35f : -0.4f);
            }
    }

    public static Mesh CarMesh(TrainStyle s, bool engine, bool last)
    {
        var m = new MeshBuilder();
        var q = Quaternion.Identity;
        m.Box(new Vector3(0, -0.08f, 0), q, new Vector3(1.1f, 0.18f, 1.9f), s.Trim);
        // tub: walls around the seats
        m.Box(new Vector3(0.6f, 0.25f, 0), q, new Vector3(0.1f, 0.5f, 1.9f), s.Body);
        m.Box(new Vector3(-0.6f, 0.25f, 0), q, new Vector3(0.1f, 0.5f, 1.9f), s.Body);
        m.Box(new Vector3(0, 0.22f, -0.9f), q, new Vector3(1.1f, 0.45f, 0.1f), s.Body);
        m.Box(new Vector3(0, 0.22f, 0.9f), q, new Vector3(1.1f, 0.45f, 0.1f), s.Body);
        m.Box(new Vector3(0, 0.03f, 0), q, new Vector3(1.1f, 0.06f, 1.8f), Color.Lerp(s.Seat, Dark, 0.4f));
        for (int row = 0; row < 2; row++)
        {
            float z = row == 0 ? 0.35f : -0.4f;
            m.Box(new Vector3(0, 0.14f, z), q, new Vector3(1.05f, 0.16f, 0.42f), s.Seat);
            m.Box(new Vector3(0, 0.42f, z - 0.24f), q, new Vector3(1.05f, 0.5f, 0.08f), s.Seat);
        }
        // wheel trucks on both axles
        for (int z = -1; z <= 1; z += 2)
        {
            m.Box(new Vector3(0, -0.28f, z * Axle), q, new Vector3(1.05f, 0.1f, 0.3f), Steel);
            for (int x = -1; x <= 1; x += 2)
            {
                var c = new Vector3(x * Gauge / 2, RoadY, z * Axle);
                m.Cylinder(c - Vector3.UnitX * 0.05f, c + Vector3.UnitX * 0.05f, WheelRadius, 8, Dark);
                m.Box(new Vector3(x * Gauge / 2, -0.48f, z * Axle), q, new Vector3(0.06f, 0.42f, 0.2f), Steel);
            }
        }
        Trim(m, s, engine, last);
        return m.Build(s.Name + (engine ? " engine" : " car"));
    }

    static void Trim(MeshBuilder m, TrainStyle s, bool engine, bool last)
    {
        var q = Quaternion.Identity;
        var front = new Vector3(0, 0.25f, 1.0f);
        switch (s.Shape)
        {
            case TrainShape.Classic:
                m.Box(new Vector3(0, 0.52f, 0), q, new Vector3(1.25f, 0.06f, 1.95f), s.Trim);
                if (engine) { m.Sphere(front + new Vector3(0, 0, 0.15f), 0.55f, s.Body, 5, 10, new Vector3(1.1f, 0.7f, 0.6f)); Lights(m, front + new Vector3(0, 0, 0.45f)); }
                break;
            case TrainShape.Mine:
                for (int i = 0; i < 4; i++) m.Box(new Vector3(0.66f, 0.08f + i * 0.13f, 0), q, new Vector3(0.04f, 0.1f, 1.92f), Color.Lerp(s.Body, Dark, i % 2 * 0.25f));
                for (int i = 0; i < 4; i++) m.Box(new Vector3(-0.66f, 0.08f + i * 0.13f, 0), q, new Vector3(0.04f, 0.1f, 1.92f), Color.Lerp(s.Body, Dark, i % 2 * 0.25f));
                if (engine) { m.Box(front + new Vector3(0, 0.1f, 0.2f), q, new Vector3(0.9f, 0.7f, 0.5f), s.Trim); m.Cylinder(front + new Vector3(0, 0.45f, 0.2f), front + new Vector3(0, 1.0f, 0.2f), 0.12f, 8, Dark, 0.2f); m.Sphere(front + new Vector3(0, 0.1f, 0.47f), 0.1f, Yellow); }
                break;
            case TrainShape.Tram:
                for (int x = -1; x <= 1; x += 2) for (int z = -1; z <= 1; z += 2) m.Box(new Vector3(x * 0.58f, 0.85f, z * 0.88f), q, new Vector3(0.06f, 0.8f, 0.06f), s.Trim);
                m.Box(new Vector3(0, 1.28f, 0), q, new Vector3(1.35f, 0.08f, 2.05f), s.Trim);
                m.Box(new Vector3(0, 1.2f, 0), q, new Vector3(1.2f, 0.1f, 1.9f), s.Body);
                if (engine) { m.Box(front + new Vector3(0, 0.55f, -0.05f), q, new Vector3(1.1f, 0.5f, 0.05f), Glass); Lights(m, front + new Vector3(0, -0.05f, 0.05f)); }
                break;
            case TrainShape.Ladybug:
                m.Sphere(new Vector3(0, 0.45f, -0.55f), 0.55f, s.Body, 4, 10, new Vector3(1.15f, 0.45f, 0.7f));
                for (int i = 0; i < 3; i++) m.Sphere(new Vector3(i % 2 == 0 ? 0.5f : -0.5f, 0.35f, -0.5f + i * 0.4f), 0.12f, s.Trim, 3, 6, new Vector3(0.4f, 1f, 1f));
                if (engine) { m.Sphere(front + new Vector3(0, 0.05f, 0.25f), 0.42f, s.Trim, 5, 10); Eyes(m, front + new Vector3(0, 0.2f, 0.6f), 0.18f); m.Cylinder(front + new Vector3(0.12f, 0.4f, 0.3f), front + new Vector3(0.3f, 0.95f, 0.5f), 0.025f, 4, s.Trim); m.Cylinder(front + new Vector3(-0.12f, 0.4f, 0.3f), front + new Vector3(-0.3f, 0.95f, 0.5f), 0.025f, 4, s.Trim); }
                break;
            case TrainShape.Shark:
                m.Box(new Vector3(0, 0.42f, 0), q, new Vector3(1.22f, 0.08f, 1.95f), s.Trim);
                if (engine) { m.Cylinder(front + new Vector3(0, 0.05f, 0f), front + new Vector3(0, 0.05f, 0.9f), 0.5f, 10, s.Body, 0.08f); Eyes(m, front + new Vector3(0, 0.25f, 0.35f), 0.36f); m.Box(front + new Vector3(0, -0.15f, 0.35f), q, new Vector3(0.7f, 0.06f, 0.05f), White); m.Cylinder(new Vector3(0, 0.5f, -0.3f), new Vector3(0, 1.25f, -0.55f), 0.3f, 6, s.Body, 0.02f); }
                break;
            case TrainShape.Tiger:
                for (int i = 0; i < 5; i++) { float z = -0.8f + i * 0.4f; m.Box(new Vector3(0.66f, 0.28f, z), q, new Vector3(0.03f, 0.4f, 0.08f), s.Trim); m.Box(new Vector3(-0.66f, 0.28f, z), q, new Vector3(0.03f, 0.4f, 0.08f), s.Trim); }
                if (engine) { m.Sphere(front + new Vector3(0, 0.2f, 0.2f), 0.45f, s.Body, 5, 10); m.Cone(front + new Vector3(0.3f, 0.55f, 0.15f), 0.12f, 0.22f, 5, s.Body); m.Cone(front + new Vector3(-0.3f, 0.55f, 0.15f), 0.12f, 0.22f, 5, s.Body); Eyes(m, front + new Vector3(0, 0.32f, 0.6f), 0.16f); m.Sphere(front + new Vector3(0, 0.1f, 0.64f), 0.08f, Dark, 3, 6); }
                if (last) m.Cylinder(new Vector3(0, 0.45f, -0.95f), new Vector3(0, 1.1f, -1.5f), 0.07f, 5, s.Body, 0.05f);
                break;
            case TrainShape.Dragon:
                for (int i = 0; i < 3; i++) m.Cylinder(new Vector3(0, 0.5f, -0.6f + i * 0.6f), new Vector3(0, 0.85f, -0.7f + i * 0.6f), 0.14f, 4, s.Trim, 0f);
                if (engine)
                {
                    m.Sphere(front + new Vector3(0, 0.35f, 0.25f), 0.45f, s.Body, 5, 10, new Vector3(1f, 0.9f, 1.2f));
                    m.Box(front + new Vector3(0, 0.2f, 0.75f), q, new Vector3(0.5f, 0.3f, 0.5f), s.Body);
                    m.Cylinder(front + new Vector3(0.2f, 0.7f, 0.1f), front + new Vector3(0.35f, 1.1f, -0.2f), 0.07f, 5, s.Trim, 0f);
                    m.Cylinder(front + new Vector3(-0.2f, 0.7f, 0.1f), front + new Vector3(-0.35f, 1.1f, -0.2f), 0.07f, 5, s.Trim, 0f);
                    Eyes(m, front + new Vector3(0, 0.55f, 0.6f), 0.2f);
                }
                if (last) m.Cylinder(new Vector3(0, 0.3f, -0.95f), new Vector3(0, 0.55f, -2.0f), 0.25f, 6, s.Body, 0.02f);
                break;
            case TrainShape.Bullet:
                m.Box(new Vector3(0.66f, 0.28f, 0), q, new Vector3(0.03f, 0.1f, 1.9f), s.Trim);
                m.Box(new Vector3(-0.66f, 0.28f, 0), q, new Vector3(0.03f, 0.1f, 1.9f), s.Trim);
                if (engine) { m.Cylinder(front + new Vector3(0, 0.1f, -0.05f), front + new Vector3(0, 0.05f, 1.3f), 0.6f, 12, s.Body, 0.05f); m.Box(front + new Vector3(0, 0.45f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), new Vector3(0.7f, 0.05f, 0.5f), Glass); }
                break;
            case TrainShape.Rocket:
                if (engine) { m.Cylinder(front + new Vector3(0, 0.1f, 0f), front + new Vector3(0, 0.1f, 1.2f), 0.58f, 12, s.Trim, 0f); Lights(m, front + new Vector3(0, -0.15f, 0.3f)); }
                for (int x = -1; x <= 1; x += 2) m.Box(new Vector3(x * 0.78f, 0.3f, -0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * 0.35f), new Vector3(0.3f, 0.05f, 0.5f), s.Trim);
                if (last) { m.Cylinder(new Vector3(0, 0.2f, -0.95f), new Vector3(0, 0.2f, -1.15f), 0.35f, 10, Steel); m.Cylinder(new Vector3(0, 0.2f, -1.15f), new Vector3(0, 0.2f, -1.9f), 0.3f, 8, new Color(1f, 0.55f, 0.1f), 0f); }
                break;
            case TrainShape.Thunder:
                for (int x = -1; x <= 1; x += 2)
                {
                    m.Box(new Vector3(x * 0.66f, 0.35f, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f), new Vector3(0.03f, 0.08f, 0.55f), s.Trim);
                    m.Box(new Vector3(x * 0.66f, 0.28f, 0.0f), q, new Vector3(0.03f, 0.08f, 0.4f), s.Trim);
                    m.Box(new Vector3(x * 0.66f, 0.2f, -0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f), new Vector3(0.03f, 0.08f, 0.55f), s.Trim);
                }
                if (engine) { m.Box(front + new Vector3(0, 0.05f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), new Vector3(1.2f, 0.4f, 0.8f), s.Body); Lights(m, front + new Vector3(0, 0f, 0.7f)); }
                if (last) { m.Box(new Vector3(0, 0.85f, -0.9f), q, new Vector3(1.3f, 0.06f, 0.3f), s.Trim); m.Box(new Vector3(0.5f, 0.65f, -0.9f), q, new Vector3(0.05f, 0.35f, 0.1f), s.Trim); m.Box(new Vector3(-0.5f, 0.65f, -0.9f), q, new Vector3(0.05f, 0.35f, 0.1f), s.Trim); }
                break;
        }
    }

    static void Lights(MeshBuilder m, Vector3 at)
    {
        m.Sphere(at + new Vector3(0.35f, 0, 0), 0.09f, Yellow, 3, 6);
        m.Sphere(at + new Vector3(-0.35f, 0, 0), 0.09f, Yellow, 3, 6);
    }

    static void Eyes(MeshBuilder m, Vector3 at, float apart)
    {
        for (int x = -1; x <= 1; x += 2)
        {
            m.Sphere(at + new Vector3(x * apart, 0, 0), 0.1f, White, 3, 8);
            m.Sphere(at + new Vector3(x * apart, 0, 0.07f), 0.05f, Dark, 3, 6);
        }
    }

    public static Mesh CouplingMesh(TrainStyle s)
    {
        var m = new MeshBuilder();
        m.Cylinder(new Vector3(0, -0.1f, -0.25f), new Vector3(0, -0.1f, 0.25f), 0.07f, 6, Steel);
        return m.Build("coupling");
    }
}
