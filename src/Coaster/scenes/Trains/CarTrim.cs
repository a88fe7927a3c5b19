using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Rendering;
using static Coaster.Scenes.Trains.CarArt;

namespace Coaster.Scenes.Trains;

/// <summary>
/// What makes each coaster's cars its own: the engine car's front (a nose, a head, a locomotive), marks
/// along every car's sides (spots, stripes, planks, bolts, spikes, fins) and the last car's tail. The
/// hull's sides stand at x = ±<see cref="CarArt.HalfWidth"/>, its front at z = <see cref="CarArt.HalfLength"/>.
/// </summary>
public static class CarTrim
{
    const float Side = HalfWidth + 0.01f;

    public static void Add(MeshBuilder m, TrainStyle s, bool engine, bool last)
    {
        var q = Quaternion.Identity;
        float h = s.WallHeight;
        var front = new Vector3(0, 0.2f, HalfLength);
        switch (s.Shape)
        {
            case TrainShape.Classic:
                for (int x = -1; x <= 1; x += 2) m.Sphere(new Vector3(x * Side, 0.3f, 0), 0.16f, White, 3, 10, new Vector3(0.15f, 1f, 1f));
                if (engine)
                {
                    m.Sphere(front + new Vector3(0, 0, 0.12f), 0.55f, s.Body, 5, 12, new Vector3(1.1f, 0.72f, 0.62f));
                    m.Box(front + new Vector3(0, -0.22f, 0.42f), q, new Vector3(1.05f, 0.12f, 0.16f), s.Trim);
                    m.Box(front + new Vector3(0, h - 0.02f, -0.28f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), new Vector3(0.95f, 0.3f, 0.03f), Glass);
                    Lights(m, front + new Vector3(0, 0.05f, 0.45f), Yellow);
                }
                if (last) Lights(m, new Vector3(0, 0.3f, -HalfLength - 0.02f), new Color(0.9f, 0.1f, 0.1f));
                break;
            case TrainShape.Mine:
                var plank = Color.Lerp(s.Body, Dark, 0.45f);
                for (int x = -1; x <= 1; x += 2)
                    for (int i = 0; i < 3; i++) m.Box(new Vector3(x * Side, 0.02f + i * 0.16f, 0), q, new Vector3(0.02f, 0.025f, 1.75f), plank);
                for (int x = -1; x <= 1; x += 2)
                    for (int z = -1; z <= 1; z += 2) m.Box(new Vector3(x * (HalfWidth - 0.04f), 0.15f, z * (HalfLength - 0.06f)), q, new Vector3(0.1f, h + 0.25f, 0.1f), CarArt.Steel);
                if (engine)
                {
                    m.Cylinder(front + new Vector3(0, 0.25f, -0.15f), front + new Vector3(0, 0.25f, 0.5f), 0.32f, 10, s.Trim);
                    m.Cylinder(front + new Vector3(0, 0.5f, 0.3f), front + new Vector3(0, 1.0f, 0.3f), 0.09f, 8, Dark, 0.16f);
                    m.Sphere(front + new Vector3(0, 0.35f, 0.53f), 0.11f, Yellow, 3, 8);
                    m.Box(front + new Vector3(0, -0.15f, 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f), new Vector3(0.8f, 0.3f, 0.08f), new Color(0.75f, 0.15f, 0.1f));
                }
                break;
            case TrainShape.Tram:
                for (int x = -1; x <= 1; x += 2)
                    for (int z = -1; z <= 1; z += 2) m.Cylinder(new Vector3(x * 0.55f, h, z * 0.85f), new Vector3(x * 0.55f, 1.3f, z * 0.85f), 0.035f, 6, s.Trim);
                m.Box(new Vector3(0, 1.34f, 0), q, new Vector3(1.35f, 0.08f, 2.05f), s.Trim);
                m.Box(new Vector3(0, 1.27f, 0), q, new Vector3(1.2f, 0.08f, 1.9f), s.Body);
                if (engine)
                {
                    m.Box(new Vector3(0, h + 0.3f, HalfLength - 0.05f), q, new Vector3(1.05f, 0.55f, 0.04f), Glass);
                    Lights(m, front + new Vector3(0, -0.02f, 0.04f), Yellow);
                    m.Sphere(new Vector3(0, 1.45f, 0.7f), 0.1f, Yellow, 3, 8);
                }
                break;
            case TrainShape.Ladybug:
                for (int x = -1; x <= 1; x += 2)
                    for (int i = 0; i < 3; i++) m.Sphere(new Vector3(x * (HalfWidth - 0.04f), 0.28f, -0.55f + i * 0.5f), 0.13f, s.Trim, 3, 8, new Vector3(0.5f, 1f, 1f));
                if (engine)
                {
                    m.Sphere(front + new Vector3(0, 0.15f, 0.22f), 0.42f, s.Trim, 5, 12);
                    Eyes(m, front + new Vector3(0, 0.28f, 0.56f), 0.17f);
                    for (int x = -1; x <= 1; x += 2) m.Cylinder(front + new Vector3(x * 0.12f, 0.5f, 0.3f), front + new Vector3(x * 0.32f, 1.05f, 0.5f), 0.025f, 5, s.Trim);
                    for (int x = -1; x <= 1; x += 2) m.Sphere(front + new Vector3(x * 0.32f, 1.07f, 0.5f), 0.06f, s.Trim, 3, 6);
                }
                break;
            case TrainShape.Shark:
                for (int x = -1; x <= 1; x += 2) m.Box(new Vector3(x * (Side + 0.08f), 0.05f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * 0.5f), new Vector3(0.3f, 0.04f, 0.35f), s.Body);
                if (engine)
                {
                    m.Cylinder(front + new Vector3(0, 0.1f, -0.1f), front + new Vector3(0, 0.05f, 0.85f), 0.52f, 12, s.Body, 0.1f);
                    Eyes(m, front + new Vector3(0, 0.3f, 0.3f), 0.37f);
                    for (int i = 0; i < 6; i++) m.Cone(front + new Vector3(-0.25f + i * 0.1f, -0.12f, 0.4f), 0.035f, -0.08f, 4, White);
                    m.Cylinder(new Vector3(0, h, -0.2f), new Vector3(0, h + 0.75f, -0.5f), 0.28f, 6, s.Body, 0.02f);
                }
                if (last) m.Cylinder(new Vector3(0, 0.25f, -HalfLength), new Vector3(0, 0.9f, -1.55f), 0.22f, 6, s.Body, 0.02f);
                break;
            case TrainShape.Tiger:
                for (int i = 0; i < 5; i++)
                {
                    float z = -0.75f + i * 0.37f;
                    for (int x = -1; x <= 1; x += 2) m.Box(new Vector3(x * Side, 0.3f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), new Vector3(0.02f, 0.38f, 0.07f), s.Trim);
                }
                if (engine)
                {
                    m.Sphere(front + new Vector3(0, 0.28f, 0.18f), 0.45f, s.Body, 5, 12);
                    for (int x = -1; x <= 1; x += 2) m.Cone(front + new Vector3(x * 0.3f, 0.62f, 0.12f), 0.12f, 0.22f, 5, s.Body);
                    Eyes(m, front + new Vector3(0, 0.4f, 0.57f), 0.16f);
                    m.Sphere(front + new Vector3(0, 0.2f, 0.62f), 0.08f, Dark, 3, 6);
                    for (int x = -1; x <= 1; x += 2) m.Box(front + new Vector3(x * 0.3f, 0.3f, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * 0.5f), new Vector3(0.03f, 0.25f, 0.05f), s.Trim);
                }
                if (last) m.Cylinder(new Vector3(0, 0.4f, -HalfLength), new Vector3(0, 1.1f, -1.5f), 0.07f, 5, s.Body, 0.05f);
                break;
            case TrainShape.Dragon:
                for (int i = 0; i < 4; i++)
                    for (int x = -1; x <= 1; x += 2) m.Cone(new Vector3(x * (HalfWidth - 0.06f), h, -0.7f + i * 0.45f), 0.07f, 0.22f, 4, s.Trim);
                if (engine)
                {
                    m.Sphere(front + new Vector3(0, 0.4f, 0.2f), 0.45f, s.Body, 5, 12, new Vector3(1f, 0.9f, 1.2f));
                    m.Box(front + new Vector3(0, 0.25f, 0.72f), q, new Vector3(0.5f, 0.3f, 0.5f), s.Body);
                    for (int x = -1; x <= 1; x += 2) m.Cylinder(front + new Vector3(x * 0.2f, 0.75f, 0.1f), front + new Vector3(x * 0.36f, 1.15f, -0.22f), 0.07f, 5, s.Trim, 0f);
                    Eyes(m, front + new Vector3(0, 0.6f, 0.58f), 0.2f);
                    for (int x = -1; x <= 1; x += 2) m.Sphere(front + new Vector3(x * 0.12f, 0.3f, 0.98f), 0.04f, Dark, 3, 6);
                }
                if (last) m.Cylinder(new Vector3(0, 0.25f, -HalfLength + 0.05f), new Vector3(0, 0.55f, -2.0f), 0.25f, 6, s.Body, 0.02f);
                break;
            case TrainShape.Bullet:
                for (int x = -1; x <= 1; x += 2) m.Box(new Vector3(x * Side, h - 0.1f, 0), q, new Vector3(0.02f, 0.1f, 1.6f), Color.Lerp(s.Trim, Dark, 0.4f));
                if (engine)
                {
                    m.Cylinder(front + new Vector3(0, 0.1f, -0.1f), front + new Vector3(0, 0.05f, 1.2f), 0.6f, 14, s.Body, 0.05f);
                    m.Box(front + new Vector3(0, 0.42f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), new Vector3(0.7f, 0.05f, 0.55f), Glass);
                    m.Box(front + new Vector3(0, -0.05f, 0.45f), q, new Vector3(0.95f, 0.1f, 0.5f), s.Trim);
                }
                break;
            case TrainShape.Rocket:
                for (int x = -1; x <= 1; x += 2) m.Box(new Vector3(x * (Side + 0.14f), 0.28f, -0.62f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * 0.35f), new Vector3(0.3f, 0.05f, 0.5f), s.Trim);
                if (engine)
                {
                    m.Cylinder(front + new Vector3(0, 0.1f, -0.1f), front + new Vector3(0, 0.1f, 1.15f), 0.58f, 14, s.Trim, 0f);
                    Lights(m, front + new Vector3(0, -0.12f, 0.3f), Yellow);
                }
                if (last)
                {
                    m.Cylinder(new Vector3(0, 0.2f, -HalfLength), new Vector3(0, 0.2f, -1.18f), 0.35f, 10, CarArt.Steel);
                    m.Cylinder(new Vector3(0, 0.2f, -1.18f), new Vector3(0, 0.2f, -1.9f), 0.3f, 8, new Color(1f, 0.55f, 0.1f), 0f);
                }
                break;
            case TrainShape.Thunder:
                for (int x = -1; x <= 1; x += 2)
                {
                    m.Box(new Vector3(x * Side, 0.4f, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f), new Vector3(0.02f, 0.08f, 0.55f), s.Trim);
                    m.Box(new Vector3(x * Side, 0.3f, 0.0f), q, new Vector3(0.02f, 0.08f, 0.4f), s.Trim);
                    m.Box(new Vector3(x * Side, 0.2f, -0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f), new Vector3(0.02f, 0.08f, 0.55f), s.Trim);
                }
                if (engine)
                {
                    m.Box(front + new Vector3(0, 0.05f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), new Vector3(1.2f, 0.4f, 0.8f), s.Body);
                    Lights(m, front + new Vector3(0, 0f, 0.7f), Yellow);
                }
                if (last)
                {
                    m.Box(new Vector3(0, 0.9f, -0.9f), q, new Vector3(1.3f, 0.06f, 0.3f), s.Trim);
                    for (int x = -1; x <= 1; x += 2) m.Box(new Vector3(x * 0.5f, 0.7f, -0.9f), q, new Vector3(0.05f, 0.35f, 0.1f), s.Trim);
                }
                break;
        }
    }

    static void Lights(MeshBuilder m, Vector3 at, Color color)
    {
        m.Sphere(at + new Vector3(0.35f, 0, 0), 0.09f, color, 3, 6);
        m.Sphere(at + new Vector3(-0.35f, 0, 0), 0.09f, color, 3, 6);
    }

    static void Eyes(MeshBuilder m, Vector3 at, float apart)
    {
        for (int x = -1; x <= 1; x += 2)
        {
            m.Sphere(at + new Vector3(x * apart, 0, 0), 0.1f, White, 3, 8);
            m.Sphere(at + new Vector3(x * apart, 0, 0.07f), 0.05f, Dark, 3, 6);
        }
    }
}
