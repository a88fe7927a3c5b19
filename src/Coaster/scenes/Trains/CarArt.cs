using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using static Coaster.Scenes.Trains.CarGeometry;

namespace Coaster.Scenes.Trains;

/// <summary>
/// Car art in the car's own frame (origin at the centre of mass, +Z forward): a rounded open tub with
/// a stripe and a rolled rim, two rows of two bucket seats with lap bars, wheel trucks, and the front,
/// back and trim particular to each coaster (<see cref="CarTrim"/>).
/// </summary>
public static class CarArt
{
    internal static readonly Color Steel = new(0.35f, 0.37f, 0.42f), Dark = new(0.12f, 0.12f, 0.14f), White = new(0.96f, 0.96f, 0.94f);
    internal static readonly Color Yellow = new(1f, 0.85f, 0.2f), Glass = new(0.55f, 0.8f, 0.95f);

    /// <summary>Half the hull's width and length, metres.</summary>
    public const float HalfWidth = 0.62f, HalfLength = 0.98f;
    /// <summary>Seat points: across from the middle, height, and the two rows along the car.</summary>
    public const float SeatX = 0.28f, SeatY = 0.22f, FrontRowZ = 0.35f, BackRowZ = -0.4f;

    /// <summary>Two rows of two seats; their points are where the passengers sit, front row first, left seat first.</summary>
    public static void AddSeats(Transform group, TrainStyle style)
    {
        for (int row = 0; row < 2; row++)
            for (int side = 0; side < 2; side++)
            {
                var seat = new GameObject("Seat");
                seat.Transform.SetParent(group, false);
                seat.Transform.LocalPosition = new Vector3(side == 0 ? -SeatX : SeatX, SeatY, row == 0 ? FrontRowZ : BackRowZ);
            }
    }

    public static Mesh CarMesh(TrainStyle s, bool engine, bool last)
    {
        var m = new MeshBuilder();
        Hull(m, s);
        for (int row = 0; row < 2; row++)
            for (int side = -1; side <= 1; side += 2)
                Seat(m, s, new Vector3(side * SeatX, 0, row == 0 ? FrontRowZ : BackRowZ));
        Trucks(m);
        CarTrim.Add(m, s, engine, last);
        return m.Build(s.Name + (engine ? " engine" : " car"));
    }

    static void Hull(MeshBuilder m, TrainStyle s)
    {
        var hull = new CarHull(HalfWidth, HalfLength, s.Roundness);
        float h = s.WallHeight;
        var keel = Color.Lerp(s.Body, Dark, 0.45f);
        var inside = Color.Lerp(s.Body, Dark, 0.5f);
        var stripe = s.Stripe.A > 0f ? s.Stripe : s.Trim;
        hull.Band(m, -0.2f, 0.8f, -0.08f, 0.96f, keel);
        hull.Band(m, -0.08f, 0.96f, 0.07f, 1f, s.Body);
        hull.Band(m, 0.07f, 1f, 0.17f, 1f, stripe);
        hull.Band(m, 0.17f, 1f, h - 0.05f, 1f, s.Body);
        hull.Band(m, h - 0.05f, 1f, h, 0.975f, s.Trim);
        hull.Band(m, h, 0.975f, h, 0.9f, s.Trim);
        hull.Band(m, h, 0.9f, 0.03f, 0.9f, inside);
        hull.Cap(m, 0.03f, 0.9f, Color.Lerp(s.Seat, Dark, 0.55f));
        hull.Cap(m, -0.2f, 0.8f, keel, up: false);
    }

    /// <summary>A bucket seat whose point is at <paramref name="at"/> (height ignored), with its lap bar in front.</summary>
    static void Seat(MeshBuilder m, TrainStyle s, Vector3 at)
    {
        var q = Quaternion.Identity;
        var cushion = Color.Lerp(s.Seat, White, 0.08f);
        m.Box(new Vector3(at.X, 0.1f, at.Z), q, new Vector3(0.44f, 0.12f, 0.42f), cushion);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.14f);
        m.Box(new Vector3(at.X, 0.42f, at.Z - 0.25f), lean, new Vector3(0.46f, 0.58f, 0.09f), s.Seat);
        if (s.HighBacks) m.Sphere(new Vector3(at.X, 0.74f, at.Z - 0.29f), 0.2f, s.Seat, 3, 8, new Vector3(1.1f, 0.55f, 0.35f));

        // The lap bar: two posts from the floor in front of the seat and a padded bar across the lap.
        float barY = 0.44f, barZ = at.Z + 0.24f;
        for (int x = -1; x <= 1; x += 2)
            m.Cylinder(new Vector3(at.X + x * 0.17f, 0.04f, at.Z + 0.32f), new Vector3(at.X + x * 0.17f, barY, barZ), 0.022f, 5, s.Bar);
        m.Cylinder(new Vector3(at.X - 0.19f, barY, barZ), new Vector3(at.X + 0.19f, barY, barZ), 0.028f, 6, s.Bar);
        m.Box(new Vector3(at.X, barY + 0.01f, barZ), q, new Vector3(0.22f, 0.07f, 0.07f), Dark);
    }

    static void Trucks(MeshBuilder m)
    {
        var q = Quaternion.Identity;
        m.Box(new Vector3(0, -0.24f, 0), q, new Vector3(0.3f, 0.08f, 1.5f), Steel);
        for (int z = -1; z <= 1; z += 2)
        {
            m.Box(new Vector3(0, -0.3f, z * Axle), q, new Vector3(1.05f, 0.1f, 0.3f), Steel);
            for (int x = -1; x <= 1; x += 2)
            {
                var c = new Vector3(x * Gauge / 2, RoadY, z * Axle);
                m.Cylinder(c - Vector3.UnitX * 0.05f, c + Vector3.UnitX * 0.05f, WheelRadius, 8, Dark);
                m.Box(new Vector3(x * Gauge / 2, -0.48f, z * Axle), q, new Vector3(0.06f, 0.42f, 0.2f), Steel);
            }
        }
    }

    public static Mesh CouplingMesh(TrainStyle s)
    {
        var m = new MeshBuilder();
        m.Cylinder(new Vector3(0, -0.1f, -0.25f), new Vector3(0, -0.1f, 0.25f), 0.07f, 6, Steel);
        return m.Build("coupling");
    }
}
