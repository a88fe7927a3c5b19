using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Levels;
using Coaster.Race;
using Coaster.Ride;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes.Tracks;

// What moves by itself: computer trains, movers and the controller that runs them. They are built
// before the other markers, so the start volumes find the object they start.
public sealed partial class TrackBuilder
{
    AIcontroller controller;
    readonly List<GameObject> candidates = new();
    readonly Dictionary<string, List<AIengine>> computersOn = new();
    readonly Dictionary<string, GameObject> finishOn = new();

    AIcontroller Controller()
    {
        if (controller != null) return controller;
        var go = new GameObject("AIcontroller");
        go.Transform.SetParent(built.Root.Transform, false);
        return controller = go.AddComponent<AIcontroller>();
    }

    void BuildMoving()
    {
        foreach (var t in level.Tracks)
            foreach (var m in t.Markers)
            {
                if (m.Kind == "computer") BuildComputer(t, built.Paths[t.Name], m);
                else if (m.Kind == "mover") BuildMover(built.Paths[t.Name], m);
            }
    }

    /// <summary>A computer train on the same cars and wheels as the player's, standing at the marker and facing along the track.</summary>
    void BuildComputer(TrackDescription t, TrackPath path, LevelMarker m)
    {
        int look = Math.Clamp(m.GetInt("coaster", 0), 0, TrainTemplates.Styles.Length - 1);
        var style = TrainTemplates.Styles[look];
        var cars = new List<Rigidbody>();
        var root = TrainBuilder.BuildCars(style, (car, _) => cars.Add(car.Base.GetComponent<Rigidbody>()));
        string name = m.Get("name", style.Name);
        root.Name = name;
        foreach (var rb in cars)
        {
            rb.GameObject.AddComponent<AItrigger>(a => a.Parentobj = root);
            rb.GameObject.AddComponent<AIcollisioncheck>();
        }
        var start = m.Get("start", "now");
        var engine = root.AddComponent<AIengine>(e =>
        {
            e.Speed = m.GetFloat("speed", 15f);
            e.Maxspeed = m.GetFloat("maxspeed", 20f);
            e.Nooftrailers = m.GetInt("cars", style.Nooftrailers);
            e.Myrigidbody = cars.ToArray();
            e.menuBool = start != "race";
            e.Isstart = start == "now";
            e.Racename = name;
            e.Look = look;
        });
        TrainBuilder.SetLayer(root.Transform, AIengine.Layer);
        root.Transform.SetParent(Controller().Transform, false);
        var f = path.At(m.S);
        root.Transform.SetPositionAndRotation(f.Position, f.Rotation);
        if (!computersOn.TryGetValue(t.Name, out var list)) computersOn[t.Name] = list = new List<AIengine>();
        list.Add(engine);
        // Race opponents wait switched off until the controller picks one.
        if (start == "race")
        {
            candidates.Add(root);
            root.SetActive(false);
        }
    }

    /// <summary>A hazard that slides from "from" to "to" (both in the track frame at the marker) once its start volume is touched.</summary>
    void BuildMover(TrackPath path, LevelMarker m)
    {
        var at = path.At(m.S);
        string name = m.Get("name", "Mover");
        var heading = Coaster.Engine.Mathematics.Rotation.LookRotation(Flat(at.Forward), Vector3.UnitY);
        var root = new GameObject(name);
        root.Transform.SetParent(Controller().Transform, false);
        root.Transform.SetPositionAndRotation(m.GetPlaced("from", at, Vector3.Zero), heading);
        // One kinematic body, so its volumes move with it.
        root.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var cube = new GameObject("Cube") { Tag = "Obstacle" };
        cube.Transform.SetParent(root.Transform, false);
        cube.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0, 1.2f, 0); b.Size = new Vector3(2.6f, 2.4f, 1.2f); });
        Add(cube, "Mover mesh", ObstacleMesh(m.Get("kind", "barrier")));
        var end = new GameObject(name + " end");
        end.Transform.SetParent(built.Root.Transform, false);
        end.Transform.SetPositionAndRotation(m.GetPlaced("to", at, Vector3.Zero), heading);
        root.AddComponent<AIengine2>(a => { a.Endpoint = end; a.Speed = m.GetFloat("speed", 2f); });
    }

    /// <summary>A volume that only computer trains read: a speed marker, a shuttle's two turning points, or a finish.</summary>
    void BuildComputerVolume(TrackDescription t, TrackPath path, LevelMarker m)
    {
        switch (m.Kind)
        {
            case "speedmarker":
                var v = Volume(t, "Speedtrigger", "AISpeedTrigger", path, m.S, 2f);
                v.AddComponent<speedTrigger>(s => s.speedControl = m.GetInt("speed", 15));
                break;
            case "reverse": Volume(t, "AIrestart", "Untagged", path, m.S, 2f); break;
            case "forward": Volume(t, "AIstart", "Untagged", path, m.S, 2f); break;
            case "aifinish": finishOn[t.Name] = Volume(t, "Finishtrigger", "Untagged", path, m.S, 2f); break;
        }
    }

    /// <summary>Gives the trains their finish and start volumes, and the controller its race candidates.</summary>
    void LinkMoving()
    {
        if (controller == null) return;
        foreach (var (track, engines) in computersOn)
        {
            var finish = finishOn.GetValueOrDefault(track);
            foreach (var e in engines)
            {
                e.Finishtriggerobj = finish;
                e.Triggerobj = e.Transform.Find("AIstarttrigger")?.GameObject;
            }
        }
        foreach (var mover in controller.GetComponentsInChildren<AIengine2>(true))
            mover.Triggerobj = mover.Transform.Find("AIstarttrigger")?.GameObject;
        controller.AIcoasters = candidates.ToArray();
    }
}
