using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Levels;
using Coaster.Ride;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// Turns a level description into scene objects: per track the rails as chains of static capsules on
/// layer 9 (long single capsules on straights, half-metre pieces where the track bends), merged into one
/// static body per track and per switch piece, with the rail
/// contact filter installed, the drawn rails, ties, spine and supports merged into few meshes, the
/// marker volumes with their tags and names, switches with their <see cref="Changetrack"/> volumes, and
/// the world's scenery, sky and fog.
/// </summary>
public sealed partial class TrackBuilder
{
    /// <summary>Length of one rail capsule where the track bends, metres.</summary>
    public const float BentSegment = 0.5f;

    readonly LevelDescription level;
    readonly BuiltLevel built = new();
    readonly WorldPalette palette;
    readonly RailContactFilter filter;
    /// <summary>Each switch piece's own rail and base groups (old route), and each branch's first piece (new route).</summary>
    readonly Dictionary<TrackPiece, (GameObject piece, GameObject pieceBase)> ownGroups = new();
    Func<GameObject>[] trainTemplates;
    /// <summary>Layer of the rails being built: the player's, or the computer trains' on tracks of their own.</summary>
    int railLayer = RollerCoaster_Engine.RailLayer;
    Ground ground;

    internal LevelDescription Level => level;
    internal Ground Ground => ground;
    internal WorldPalette Palette => palette;
    float GroundHeight(float x, float z) => ground.Height(x, z);

    internal void Count(Art.MeshBuilder m)
    {
        built.Triangles += m.TriangleCount;
        built.DrawnObjects++;
    }

    TrackBuilder(LevelDescription level, PhysicsWorld physics)
    {
        this.level = level;
        palette = WorldPalette.For(level.World, level.Sky);
        filter = RailContactFilter.For(physics);
        filter.Prune();
    }

    /// <summary>Builds <paramref name="level"/> into the current scene; <paramref name="trains"/> are the start marker's templates (the ten coasters when null).</summary>
    public static BuiltLevel Build(LevelDescription level, Func<GameObject>[] trains = null)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no engine runtime on this thread");
        var b = new TrackBuilder(level, runtime.Physics) { trainTemplates = trains ?? TrainTemplates.All() };
        runtime.Build(() => b.BuildAll(runtime));
        return b.built;
    }

    GameObject BuildAll(Runtime runtime)
    {
        built.Root = new GameObject("Level " + level.Name);
        MakePaths();
        ground = Ground.For(level, built.Paths, palette);
        foreach (var t in level.Tracks) BuildTrack(t);
        foreach (var t in level.Tracks) BuildSwitches(t);
        BuildMoving();
        foreach (var t in level.Tracks) BuildMarkers(t);
        LinkMoving();
        Scenery.Build(this, runtime.Scenes.ActiveScene?.RenderSettings);
        return built.Root;
    }

    /// <summary>The result; also filled while building.</summary>
    public BuiltLevel Result => built;

    void MakePaths()
    {
        built.MainName = level.Main?.Name;
        // Branches start where their switch starts on the parent, so parents go first.
        var pending = new List<TrackDescription>(level.Tracks);
        for (int guard = 0; pending.Count > 0 && guard < 64; guard++)
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                var t = pending[i];
                if (t == level.Main) { built.Paths[t.Name] = new TrackPath(t.Name, level.Start, t.Pieces); pending.RemoveAt(i); continue; }
                if (t.Ownstart is { } own) { built.Paths[t.Name] = new TrackPath(t.Name, own, t.Pieces); pending.RemoveAt(i); continue; }
                if (t.ParentTrack == null || !built.Paths.TryGetValue(t.ParentTrack, out var parent)) continue;
                var sw = t.ParentSwitch;
                float s0 = 0;
                foreach (var (p, a, _) in parent.Pieces) if (p == sw) s0 = a;
                built.Paths[t.Name] = new TrackPath(t.Name, parent.At(s0), BranchPieces(t));
                pending.RemoveAt(i);
            }
    }

    /// <summary>A branch begins with its switch's curve, unless the description already starts with it.</summary>
    internal static List<TrackPiece> BranchPieces(TrackDescription t)
    {
        var sw = t.ParentSwitch;
        var list = new List<TrackPiece>(t.Pieces);
        if (sw == null) return list;
        bool has = list.Count > 0 && list[0].Kind == TrackPieceKind.Curve && list[0].Line == sw.Line && sw.Line != 0;
        if (!has)
        {
            float sign = string.Equals(sw.Side, "left", StringComparison.OrdinalIgnoreCase) ? -1f : 1f;
            list.Insert(0, new TrackPiece
            {
                Kind = TrackPieceKind.Curve,
                Angle = sign * MathF.Abs(sw.BranchAngle == 0 ? 15f : sw.BranchAngle),
                Radius = sw.BranchRadius <= 0 ? 40f : sw.BranchRadius,
                Line = sw.Line,
            });
        }
        return list;
    }

    void BuildTrack(TrackDescription t)
    {
        var path = built.Paths[t.Name];
        railLayer = t.Ownstart != null ? AIengine.RailLayer : RollerCoaster_Engine.RailLayer;
        if (t.Ownstart != null) AIengine.Separaterails(Runtime.Current.Physics);
        var group = new GameObject("Track " + t.Name);
        group.Transform.SetParent(built.Root.Transform, false);
        var rails = Child(group, "Rails");
        // One static body for all of a track's rail pieces: Jitter then keeps one contact set for the
        // rails instead of starting a new one at every piece the train reaches.
        rails.AddComponent<StaticBody>();
        var structure = Child(group, "Base");
        bool branch = t.ParentSwitch != null;
        var shared = new List<(TrackPiece p, float s0, float s1)>();
        for (int i = 0; i < path.Pieces.Count; i++)
        {
            var (p, s0, s1) = path.Pieces[i];
            bool own = p.Kind == TrackPieceKind.Switch || (branch && i == 0);
            if (!own) { shared.Add((p, s0, s1)); continue; }
            // A switch piece can be hidden on its own: its rails and its base get their own objects.
            var piece = Child(group, (p.Kind == TrackPieceKind.Switch ? "Switch piece " : "Branch piece ") + p.Line);
            piece.AddComponent<StaticBody>();
            var pieceBase = Child(group, "Piece base " + p.Line);
            AddRails(path, p, s0, s1, piece);
            DrawPieces(path, [(p, s0, s1)], piece, pieceBase);
            ownGroups[p] = (piece, pieceBase);
        }
        foreach (var (p, s0, s1) in shared) AddRails(path, p, s0, s1, rails);
        DrawPieces(path, shared, rails, structure);
        foreach (var (p, s0, s1) in shared)
            if (p.Kind == TrackPieceKind.Gap) AddGapBase(path, s0, s1, structure);
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    void AddRails(TrackPath path, TrackPiece p, float s0, float s1, GameObject into)
    {
        if (p.Kind == TrackPieceKind.Gap || p.Kind == TrackPieceKind.Broken) return;
        bool straight = p.Kind == TrackPieceKind.Straight || p.Kind == TrackPieceKind.Switch;
        int n = straight ? 1 : Math.Max(1, (int)MathF.Round((s1 - s0) / BentSegment));
        for (int side = -1; side <= 1; side += 2)
            for (int j = 0; j < n; j++)
            {
                var fa = path.At(s0 + (s1 - s0) * j / n);
                var fb = path.At(s0 + (s1 - s0) * (j + 1) / n);
                var a = fa.Position + fa.Right * (side * CarGeometry.Gauge / 2);
                var b = fb.Position + fb.Right * (side * CarGeometry.Gauge / 2);
                var up = Vector3.Normalize(fa.Up + fb.Up);
                var inward = -Vector3.Normalize(fa.Right + fb.Right) * side;
                AddCapsule(into, a, b, up, inward);
            }
    }

    void AddCapsule(GameObject into, Vector3 a, Vector3 b, Vector3 up, Vector3 inward)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var rail = new GameObject("Rail");
        rail.Layer = railLayer;
        rail.Transform.SetParent(into.Transform, false);
        rail.Transform.SetPositionAndRotation((a + b) * 0.5f, Coaster.Engine.Mathematics.Rotation.LookRotation(d / len, up));
        var c = rail.AddComponent<CapsuleCollider>(k =>
        {
            k.Direction = 2;
            k.Radius = CarGeometry.RailRadius;
            k.Height = len + 2 * CarGeometry.RailRadius;
            k.Friction = 0f;
        });
        filter.AddRail(c, d, up, inward);
        built.RailColliders++;
    }

    /// <summary>A jump pit: a solid base a little below the gap, so the train's probe still sees track under a short jump.</summary>
    void AddGapBase(TrackPath path, float s0, float s1, GameObject into)
    {
        var fa = path.At(s0);
        var fb = path.At(s1);
        var mid = (fa.Position + fb.Position) * 0.5f;
        float low = MathF.Min(fa.Position.Y, fb.Position.Y) - 2.0f;
        var go = new GameObject("Base");
        go.Transform.SetParent(into.Transform, false);
        go.Transform.SetPositionAndRotation(new Vector3(mid.X, low, mid.Z), Coaster.Engine.Mathematics.Rotation.LookRotation(Flat(fb.Position - fa.Position), Vector3.UnitY));
        float len = Vector3.Distance(fa.Position, fb.Position) + 2f;
        go.AddComponent<BoxCollider>(k => k.Size = new Vector3(3f, 0.4f, len));
        DrawGapPit(go, len);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
