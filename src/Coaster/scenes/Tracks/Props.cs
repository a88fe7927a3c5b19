using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Ride;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// Moving props beside the track, from "prop" markers: type=parachute (to=x,y,z speed=S look=0|1),
/// rotateobj (axis=x|y|z amount=DEG time=S loop=0|1), vehicle (power=P), circle (height=H distance=D),
/// engine2 (points=N spacing=M); offset=x,y,z places the prop in the track frame, name=NAME names it.
/// </summary>
internal static class Props
{
    public static void Build(TrackBuilder b, TrackDescription t, TrackPath path, LevelMarker m)
    {
        var f = path.At(m.S);
        var offset = m.GetVector("offset", new Vector3(8f, 0f, 0f));
        var go = new GameObject(m.Get("name", "Prop"));
        go.Transform.SetParent(b.Result.Root.Transform, false);
        go.Transform.SetPositionAndRotation(f.Position + Vector3.Transform(offset, f.Rotation), Coaster.Engine.Mathematics.Rotation.LookRotation(Flat(f.Forward)));
        var mb = new MeshBuilder();
        var bright = new Color(1f, 0.45f, 0.2f);
        switch (m.Get("type", "rotateobj").ToLowerInvariant())
        {
            case "parachute":
            {
                var path0 = new GameObject("Path");
                path0.Transform.SetParent(go.Transform, false);
                Point(path0, Vector3.Zero);
                Point(path0, m.GetVector("to", new Vector3(0, 12, 0)));
                var rider = new GameObject("Balloon");
                rider.Transform.SetParent(go.Transform, false);
                mb.Sphere(new Vector3(0, 3f, 0), 1.6f, bright, 5, 10, new Vector3(1f, 1.2f, 1f));
                mb.Box(new Vector3(0, 0.6f, 0), Quaternion.Identity, new Vector3(0.8f, 0.6f, 0.8f), new Color(0.55f, 0.35f, 0.2f));
                Drawables.Add("Balloon mesh", rider.Transform, mb.Build("balloon"));
                rider.AddComponent<Parachute>(p => { p.Pathparent = path0; p.Speed = m.GetFloat("speed", 50f); p.Islook = m.GetInt("look", 0) == 1; });
                break;
            }
            case "vehicle":
                mb.Cylinder(new Vector3(-0.3f, 0, 0), new Vector3(0.3f, 0, 0), 2.5f, 12, bright);
                Drawables.Add("Wheel mesh", go.Transform, mb.Build("wheel"));
                go.Transform.Position += Vector3.UnitY * 3f;
                go.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 50f; });
                go.AddComponent<HingeJoint>(h => h.Axis = Vector3.UnitX);
                go.AddComponent<Vehicle>(v => v.Power = m.GetFloat("power", 5000f));
                go.Layer = 13;
                break;
            case "circle":
                go.AddComponent<Circle>(c => { c.height = m.GetFloat("height", 2f); c.distance = m.GetFloat("distance", 6f); });
                break;
            case "engine2":
            {
                var track = new GameObject("Waypoints");
                track.Transform.SetParent(go.Transform, false);
                int n = Math.Max(2, m.GetInt("points", 5));
                float spacing = m.GetFloat("spacing", 10f);
                for (int i = 0; i < n; i++) { var w = new GameObject("Point " + i); w.Transform.SetParent(track.Transform, false); w.Transform.Position = path.At(m.S + i * spacing).Position; }
                go.AddComponent<Engine2>(e => e.Track = track);
                break;
            }
            default:
            {
                // A windmill: the sails turn about the hub.
                mb.Cylinder(Vector3.Zero, new Vector3(0, 7f, 0), 1.2f, 8, new Color(0.95f, 0.92f, 0.85f), 0.7f);
                mb.Cone(new Vector3(0, 7f, 0), 0.9f, 1.5f, 8, new Color(0.7f, 0.2f, 0.15f));
                Drawables.Add("Tower mesh", go.Transform, mb.Build("tower"));
                var sails = new GameObject("Sails");
                sails.Transform.SetParent(go.Transform, false);
                sails.Transform.LocalPosition = new Vector3(0, 6.5f, -1.1f);
                var sm = new MeshBuilder();
                for (int k = 0; k < 4; k++)
                    sm.Box(Vector3.Transform(new Vector3(0, 2.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2)), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2), new Vector3(0.7f, 4f, 0.05f), Color.White);
                Drawables.Add("Sails mesh", sails.Transform, sm.Build("sails"));
                string axis = m.Get("axis", "z");
                sails.AddComponent<Rotateobj>(r => { r.Axisname = axis; r.speedamount = m.GetFloat("amount", 90f); r.speed = m.GetFloat("time", 2f); r.isloop = m.GetInt("loop", 0) == 1; });
                break;
            }
        }
    }

    static void Point(GameObject parent, Vector3 local)
    {
        var p = new GameObject("Point");
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.LocalPosition = local;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
