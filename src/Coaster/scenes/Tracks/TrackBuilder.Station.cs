using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Localization;
using Coaster.Ride;
using Coaster.Riders;

namespace Coaster.Scenes.Tracks;

public sealed partial class TrackBuilder
{
    /// <summary>The stop's gate stands this far past the station's finish volume, metres.</summary>
    public const float GateDistance = 12f;

    void BuildStation(TrackDescription t, TrackPath path, LevelMarker m)
    {
        int stop = m.GetInt("stop", 1);
        float side = string.Equals(m.Get("side", "right"), "left", StringComparison.OrdinalIgnoreCase) ? -1f : 1f;
        int riders = Math.Clamp(m.GetInt("passengers", 4), 0, 24);
        var f = path.At(m.S);
        var station = new GameObject("Station " + stop);
        station.Transform.SetParent(built.Root.Transform, false);
        station.Transform.SetPositionAndRotation(f.Position, f.Rotation);

        // Stop 0 is the platform the train starts from: it boards there but is no stop to reach, and a
        // closed gate would hold the train forever.
        bool start = stop == 0;
        if (!start)
        {
            BuildStop(station, side);
            StationCues(path, m.S, side);
        }
        BuildPlatform(station, side, riders, stop);
        BuildQueue(station, side, riders);
    }

    void BuildStop(GameObject station, float side)
    {
        var finish = new GameObject("Finishpoint") { Tag = "Finishpoint" };
        finish.Transform.SetParent(station.Transform, false);
        finish.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 1.2f, 0); b.Size = new Vector3(2.6f, 2.4f, 2f); });

        // A boom across the track that lifts when the train sets off again.
        var gate = new GameObject("Gate");
        gate.Transform.SetParent(station.Transform, false);
        gate.Transform.LocalPosition = new Vector3(-side * 1.7f, 1.25f, GateDistance);
        var arm = new GameObject("Gate arm");
        arm.Transform.SetParent(gate.Transform, false);
        arm.Transform.LocalPosition = new Vector3(side * 1.7f, 0, 0);
        // A volume far deeper and taller than the boom looks: at full speed a car moves about a metre
        // per physics step and would pass a boom-thin box between two steps.
        arm.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3.4f, 2.6f, 3f); b.Center = new Vector3(0, 0.05f, 1.5f); });
        arm.AddComponent<Stationgate>();
        var gm = new MeshBuilder();
        for (int i = 0; i < 6; i++)
            gm.Box(new Vector3(-1.7f + 0.283f + i * 0.567f, 0, 0), Quaternion.Identity, new Vector3(0.567f, 0.16f, 0.16f), i % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : Color.White);
        // The hinge end: a counterweight that swings with the boom, and a round stop board at its tip.
        gm.Box(new Vector3(-1.7f - 0.35f, 0, 0), Quaternion.Identity, new Vector3(0.5f, 0.3f, 0.3f), new Color(0.25f, 0.27f, 0.3f));
        gm.Cylinder(new Vector3(1.45f, 0, -0.06f), new Vector3(1.45f, 0, 0.06f), 0.24f, 12, new Color(0.9f, 0.1f, 0.1f));
        gm.Cylinder(new Vector3(1.45f, 0, -0.075f), new Vector3(1.45f, 0, 0.075f), 0.16f, 12, Color.White);
        Add(arm, "Gate mesh", gm);
        // The post the boom turns on stays where it is.
        var post = new MeshBuilder();
        post.Box(new Vector3(-side * 1.7f, 0.6f, GateDistance), Quaternion.Identity, new Vector3(0.3f, 1.2f, 0.3f), new Color(0.95f, 0.8f, 0.15f));
        post.Box(new Vector3(-side * 1.7f, 1.25f, GateDistance), Quaternion.Identity, new Vector3(0.34f, 0.14f, 0.34f), new Color(0.25f, 0.27f, 0.3f));
        post.Sphere(new Vector3(-side * 1.7f, 1.45f, GateDistance), 0.12f, new Color(1f, 0.2f, 0.15f), 3, 8);
        post.Box(new Vector3(-side * 1.7f, 0.05f, GateDistance), Quaternion.Identity, new Vector3(0.6f, 0.1f, 0.6f), palette.Footing);
        Add(station, "Gate post", post);

        var cart = new GameObject("Cartobj");
        cart.Transform.SetParent(station.Transform, false);
        cart.Transform.LocalPosition = new Vector3(side * 3.2f, 0.6f, 2f);
        var cm = new MeshBuilder();
        cm.Box(new Vector3(0, 0.35f, 0), Quaternion.Identity, new Vector3(0.8f, 0.4f, 1.1f), palette.Accent);
        cm.Box(new Vector3(0, 0.7f, -0.1f), Quaternion.Identity, new Vector3(0.5f, 0.35f, 0.5f), new Color(0.55f, 0.35f, 0.2f));
        Add(cart, "Cart mesh", cm);
    }

    void BuildPlatform(GameObject station, float side, int riders, int stop)
    {
        var platform = new MeshBuilder();
        float z0 = -12f, z1 = 6f, mid = (z0 + z1) / 2, length = z1 - z0;
        var q = Quaternion.Identity;
        platform.Box(new Vector3(side * 3.4f, 0.25f, mid), q, new Vector3(3.6f, 0.5f, length), new Color(0.85f, 0.8f, 0.72f));
        // Paving: a darker border and a lighter walkway, and the yellow line along the edge.
        platform.Box(new Vector3(side * 3.55f, 0.505f, mid), q, new Vector3(2.9f, 0.01f, length - 0.6f), new Color(0.93f, 0.9f, 0.84f), false);
        platform.Box(new Vector3(side * 1.75f, 0.52f, mid), q, new Vector3(0.25f, 0.05f, length), palette.Accent);
        for (int i = 0; i < 3; i++) platform.Box(new Vector3(side * 3.4f, 0.3f - i * 0.1f, z0 - 0.35f - i * 0.3f), q, new Vector3(2.4f, 0.1f, 0.3f), new Color(0.8f, 0.75f, 0.68f));
        // Roof: posts, beams, a pitched roof with a coloured fascia and eaves overhanging the track side.
        for (float z = z0 + 1; z <= z1 - 1; z += 4f)
            for (int k = 0; k < 2; k++)
                platform.Box(new Vector3(side * (k == 0 ? 1.95f : 4.9f), 2.0f, z), q, new Vector3(0.2f, 3f, 0.2f), palette.Support);
        for (int k = 0; k < 2; k++) platform.Box(new Vector3(side * (k == 0 ? 1.95f : 4.9f), 3.45f, mid), q, new Vector3(0.24f, 0.2f, length - 1.4f), palette.Support);
        float rise = 0.5f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.16f);
        platform.Box(new Vector3(side * 3.3f, 3.75f + rise * 0.5f, mid), tilt, new Vector3(5.0f, 0.18f, length + 1.2f), palette.Rail);
        platform.Box(new Vector3(side * 3.3f, 3.6f + rise * 0.5f, mid), tilt, new Vector3(4.8f, 0.08f, length + 1f), Color.White, false);
        platform.Box(new Vector3(side * 0.85f, 3.45f, mid), q, new Vector3(0.08f, 0.35f, length + 1.2f), palette.Accent);
        platform.Box(new Vector3(side * 3.4f, 4.45f, z0 - 0.55f), q, new Vector3(2.2f, 0.7f, 0.12f), palette.Rail);
        // A railing along the back of the platform.
        for (float z = z0 + 0.3f; z <= z1 - 0.2f; z += 1.5f)
            platform.Box(new Vector3(side * 5.1f, 1.0f, z), q, new Vector3(0.07f, 1f, 0.07f), palette.Support);
        platform.Box(new Vector3(side * 5.1f, 1.5f, mid), q, new Vector3(0.09f, 0.08f, length - 0.4f), palette.Support);
        Add(station, "Platform mesh", platform);
        StationSign(station, new Vector3(side * 3.4f, 4.45f, z0 - 0.63f), stop == 0 ? Texts.Ref("track.start") : Texts.Ref("track.station", stop));

        for (int i = 0; i < riders; i++)
        {
            var spot = new GameObject("Passenger spot " + (i + 1));
            spot.Transform.SetParent(station.Transform, false);
            spot.Transform.LocalPosition = new Vector3(side * (2.7f + (i % 2) * 0.9f), 0.5f, -10f + (i / 2) * 1.3f);
            spot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * MathF.PI / 2);
            spot.AddComponent<Waitingspot>(w => { w.Picknumber = stop; w.Side = side < 0 ? 0 : 1; });
        }
    }
}
