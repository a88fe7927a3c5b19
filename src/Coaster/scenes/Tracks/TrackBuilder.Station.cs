using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Levels;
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
        if (!start) BuildStop(station, side);
        BuildPlatform(station, side, riders, stop);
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
        Add(arm, "Gate mesh", gm);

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
        float z0 = -12f, z1 = 6f;
        platform.Box(new Vector3(side * 3.4f, 0.25f, (z0 + z1) / 2), Quaternion.Identity, new Vector3(3.6f, 0.5f, z1 - z0), new Color(0.85f, 0.8f, 0.72f));
        platform.Box(new Vector3(side * 1.75f, 0.52f, (z0 + z1) / 2), Quaternion.Identity, new Vector3(0.25f, 0.05f, z1 - z0), palette.Accent);
        for (float z = z0 + 1; z <= z1 - 1; z += 4f)
            for (int k = 0; k < 2; k++)
                platform.Box(new Vector3(side * (k == 0 ? 1.9f : 4.9f), 2.0f, z), Quaternion.Identity, new Vector3(0.2f, 3f, 0.2f), palette.Support);
        platform.Box(new Vector3(side * 3.2f, 3.6f, (z0 + z1) / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.12f), new Vector3(5.2f, 0.2f, z1 - z0 + 1), palette.Rail);
        platform.Box(new Vector3(side * 3.2f, 3.45f, (z0 + z1) / 2), Quaternion.Identity, new Vector3(4.6f, 0.1f, z1 - z0), Color.White);
        Add(station, "Platform mesh", platform);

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
