using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Ride;
using Coaster.Riders;

namespace Coaster.Scenes.Tracks;

public sealed partial class TrackBuilder
{
    /// <summary>A switch volume begins this far before its switch, metres.</summary>
    public const float SwitchVolumeLength = 16f;

    void BuildSwitches(TrackDescription t)
    {
        var path = built.Paths[t.Name];
        foreach (var (p, s0, _) in path.Pieces)
        {
            if (p.Kind != TrackPieceKind.Switch) continue;
            var branch = level.Tracks.Find(b => b.ParentSwitch == p) ?? level.Track(p.Branch);
            if (branch == null || !built.Paths.TryGetValue(branch.Name, out var bpath) || bpath.Pieces.Count == 0) continue;
            var (newPiece, newBase) = ownGroups[bpath.Pieces[0].piece];
            var (oldPiece, oldBase) = ownGroups[p];
            float from = MathF.Max(0, s0 - SwitchVolumeLength);
            var go = Volume(t, "Changetrack", "Changetrack", path, (from + s0) / 2, s0 - from);
            go.AddComponent<Changetrack>(c =>
            {
                c.Tracktobechanged = newPiece;
                c.Tracktobechangebase = newBase;
                c.Tracktobedisappear = oldPiece;
                c.Trackbasedisappear = oldBase;
                c.Getdirection = string.Equals(p.Side, "left", StringComparison.OrdinalIgnoreCase) ? Directiontype.Left : Directiontype.Right;
            });
            // Hidden from the start, so physics never sees both routes at once.
            newPiece.SetActive(false);
            newBase.SetActive(false);
        }
    }

    void BuildMarkers(TrackDescription t)
    {
        var path = built.Paths[t.Name];
        foreach (var m in t.Markers)
        {
            switch (m.Kind.ToLowerInvariant())
            {
                case "start": BuildStart(path, m); break;
                case "station": BuildStation(t, path, m); break;
                case "savepoint": Volume(t, "Savepoint", "Savepoint", path, m.S, 2f); break;
                case "longview":
                {
                    var v = Volume(t, "Longview", "Longview", path, m.S, 2f);
                    var cam = new GameObject("Campos");
                    cam.Transform.SetParent(v.Transform, false);
                    cam.Transform.LocalPosition = m.GetVector("campos", new Vector3(8f, 4f, 6f));
                    break;
                }
                case "normalview": Volume(t, "Normalview", "Normalview", path, m.S, 2f); break;
                case "camviewchange1": Volume(t, "Camviewchange1", "Camviewchange1", path, m.S, 2f); break;
                case "camviewchange2": Volume(t, "Camviewchange2", "Camviewchange2", path, m.S, 2f); break;
                case "brakenow":
                    Volume(t, "Brakenow", "Untagged", path, m.S, 1f);
                    BrakeCues(path, m.S);
                    break;
                case "braketrigger": Volume(t, "Braketrigger", "Untagged", path, m.S, 2f); break;
                case "turntrigger": Volume(t, "Turntrigger", "Untagged", path, m.S, 2f); break;
                case "passobject": BuildPassObject(t, path, m); break;
                case "obstacle": BuildObstacle(t, path, m); break;
                case "aistart": BuildAiStart(t, path, m); break;
                case "prop": Props.Build(this, t, path, m); break;
                case "landmark": Landmarks.Build(this, path, m); break;
                case "speedmarker" or "reverse" or "forward" or "aifinish": BuildComputerVolume(t, path, m); break;
                case "gantry": RaceDressing.Gantry(this, path, m); break;
                case "stands": RaceDressing.Stands(this, path, m); break;
                case "flags": RaceDressing.Flags(this, path, m); break;
                case "sign": RaceDressing.Sign(this, path, m); break;
            }
        }
    }

    /// <summary>An invisible trigger box over the track at <paramref name="s"/>, <paramref name="length"/> long, posed on the track frame.</summary>
    internal GameObject Volume(TrackDescription t, string name, string tag, TrackPath path, float s, float length)
    {
        var f = path.At(s);
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(built.Root.Transform, false);
        go.Transform.SetPositionAndRotation(f.Position, f.Rotation);
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0, 1.2f, 0);
            b.Size = new Vector3(2.6f, 2.4f, MathF.Max(length, 0.5f));
        });
        return go;
    }

    void BuildStart(TrackPath path, LevelMarker m)
    {
        var f = path.At(m.S);
        var go = new GameObject("Start");
        go.Transform.SetParent(built.Root.Transform, false);
        go.Transform.SetPositionAndRotation(f.Position, f.Rotation);
        var flag = new MeshBuilder();
        flag.Cylinder(new Vector3(1.6f, 0, 0), new Vector3(1.6f, 2.5f, 0), 0.05f, 5, palette.Support);
        flag.Box(new Vector3(1.95f, 2.25f, 0), Quaternion.Identity, new Vector3(0.7f, 0.45f, 0.03f), palette.Accent);
        go.AddComponent<MeshFilter>(k => k.Mesh = flag.Build("start flag"));
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = Drawables.VertexColored);
        var templates = trainTemplates;
        go.AddComponent<Instanceplayer>(i => i.Engines = templates);
        built.Start = go;
    }

    void BuildPassObject(TrackDescription t, TrackPath path, LevelMarker m)
    {
        var go = Volume(t, "Passobject", "Passobject", path, m.S, 2f);
        go.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Whoosh; a.SpatialBlend = 1f; a.MinDistance = 4f; a.MaxDistance = 40f; });
        var arch = new MeshBuilder();
        for (int x = -1; x <= 1; x += 2) arch.Box(new Vector3(x * 1.6f, 1.4f, 0), Quaternion.Identity, new Vector3(0.3f, 2.8f, 0.6f), palette.Accent);
        arch.Box(new Vector3(0, 2.95f, 0), Quaternion.Identity, new Vector3(3.6f, 0.35f, 0.7f), palette.Spine);
        Add(go, "Arch", arch);
    }

    void BuildObstacle(TrackDescription t, TrackPath path, LevelMarker m)
    {
        var go = Volume(t, "Obstacle", "Obstacle", path, m.S, 1.2f);
        Add(go, "Obstacle mesh", ObstacleMesh(m.Get("kind", "barrier")));
    }

    /// <summary>Something that reads as dangerous at a glance: a rock, a block of ice, a closed gate or a striped barrier.</summary>
    static MeshBuilder ObstacleMesh(string kind)
    {
        var mb = new MeshBuilder();
        var red = new Color(0.9f, 0.1f, 0.1f);
        var white = new Color(0.97f, 0.97f, 0.97f);
        switch (kind.ToLowerInvariant())
        {
            case "rock":
                mb.Sphere(new Vector3(0, 0.9f, 0), 1.2f, new Color(0.48f, 0.44f, 0.4f), 4, 7, new Vector3(1.2f, 0.85f, 1f));
                mb.Sphere(new Vector3(0.8f, 0.5f, 0.5f), 0.6f, new Color(0.4f, 0.37f, 0.34f), 3, 6);
                break;
            case "ice":
                // Pale, slightly tilted blocks: clear against snow by their blue and their hard edges.
                mb.Box(new Vector3(0, 1.0f, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.08f, 0.05f), new Vector3(2.3f, 2.0f, 1.1f), new Color(0.62f, 0.84f, 0.96f));
                mb.Box(new Vector3(-0.7f, 2.15f, 0.1f), Quaternion.CreateFromYawPitchRoll(-0.4f, 0.2f, 0.3f), new Vector3(1.0f, 0.6f, 0.8f), new Color(0.8f, 0.93f, 1f));
                break;
            case "gate":
                for (int x = -1; x <= 1; x += 2) mb.Box(new Vector3(x * 1.4f, 1.2f, 0), Quaternion.Identity, new Vector3(0.2f, 2.4f, 0.2f), white);
                for (int i = 0; i < 6; i++) mb.Box(new Vector3(-1.1f + i * 0.44f, 1.1f, 0), Quaternion.Identity, new Vector3(0.12f, 1.8f, 0.1f), red);
                mb.Box(new Vector3(0, 1.7f, 0), Quaternion.Identity, new Vector3(2.6f, 0.15f, 0.12f), red);
                mb.Box(new Vector3(0, 0.6f, 0), Quaternion.Identity, new Vector3(2.6f, 0.15f, 0.12f), red);
                break;
            default:
                for (int x = -1; x <= 1; x += 2) mb.Box(new Vector3(x * 1.3f, 0.7f, 0), Quaternion.Identity, new Vector3(0.15f, 1.4f, 0.15f), white);
                for (int i = 0; i < 6; i++)
                    mb.Box(new Vector3(-1.1f + i * 0.44f, 1.05f, 0), Quaternion.Identity, new Vector3(0.44f, 0.4f, 0.12f), i % 2 == 0 ? red : white);
                mb.Sphere(new Vector3(-1.3f, 1.55f, 0), 0.12f, new Color(1f, 0.6f, 0f), 3, 6);
                mb.Sphere(new Vector3(1.3f, 1.55f, 0), 0.12f, new Color(1f, 0.6f, 0f), 3, 6);
                break;
        }
        return mb;
    }

    void BuildAiStart(TrackDescription t, TrackPath path, LevelMarker m)
    {
        string name = m.Get("mover", "Mover");
        var mover = FindUnder(built.Root.Transform, name);
        if (mover == null)
        {
            // The mover is placed by its own marker; until then an empty one stands in its name.
            mover = new GameObject(name);
            mover.Transform.SetParent(built.Root.Transform, false);
            var f = path.At(m.S);
            mover.Transform.Position = f.Position;
        }
        var v = Volume(t, "AIstarttrigger", "AIstarttrigger", path, m.S, 2f);
        v.Transform.SetParent(mover.Transform, true);
    }

    static GameObject FindUnder(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var g = FindUnder(t.GetChild(i), name);
            if (g != null) return g;
        }
        return null;
    }
}
