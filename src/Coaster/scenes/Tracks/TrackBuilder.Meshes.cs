using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes.Tracks;

public sealed partial class TrackBuilder
{
    const float TieSpacing = 1.25f, SupportSpacing = 9f, SpineDrop = 0.32f;

    /// <summary>Draws pieces as two meshes: the rails and spine in <paramref name="railsInto"/>, ties and supports in <paramref name="baseInto"/>.</summary>
    void DrawPieces(TrackPath path, List<(TrackPiece p, float s0, float s1)> pieces, GameObject railsInto, GameObject baseInto)
    {
        var rails = new MeshBuilder();
        var structure = new MeshBuilder();
        var centers = new List<Vector3>(); var ups = new List<Vector3>(); var rights = new List<Vector3>();
        foreach (var (p, s0, s1) in pieces)
        {
            if (p.Kind == TrackPieceKind.Gap) continue;
            float end = p.Kind == TrackPieceKind.Broken ? s0 + 0.8f : s1;
            bool straight = p.Kind is TrackPieceKind.Straight or TrackPieceKind.Switch or TrackPieceKind.Broken;
            float step = straight ? MathF.Max(end - s0, 0.1f) : p.Kind == TrackPieceKind.Loop ? 0.6f : 1.2f;
            int n = Math.Max(1, (int)MathF.Ceiling((end - s0) / step));
            for (int side = -1; side <= 1; side += 2)
            {
                Ring(path, s0, end, n, side * CarGeometry.Gauge / 2, 0, centers, ups, rights);
                rails.Tube(centers, ups, rights, CarGeometry.RailRadius * 1.1f, 6, palette.Rail);
            }
            Ring(path, s0, end, n, 0, -SpineDrop, centers, ups, rights);
            rails.Tube(centers, ups, rights, 0.13f, 4, palette.Spine);
            if (p.Kind == TrackPieceKind.Broken) DrawBrokenEnd(rails, path, end);
            for (float s = s0 + TieSpacing * 0.5f; s < end; s += TieSpacing) DrawTie(structure, path.At(s));
            for (float s = s0 + SupportSpacing * 0.5f; s < end; s += SupportSpacing) DrawSupport(structure, path.At(s));
        }
        Add(railsInto, "Rails mesh", rails);
        Add(baseInto, "Supports mesh", structure);
    }

    void Add(GameObject into, string name, MeshBuilder m)
    {
        if (m.TriangleCount == 0) return;
        Drawables.Add(name, into.Transform, m.Build(name));
        built.Triangles += m.TriangleCount;
        built.DrawnObjects++;
    }

    static void Ring(TrackPath path, float s0, float s1, int n, float side, float drop, List<Vector3> c, List<Vector3> u, List<Vector3> r)
    {
        c.Clear(); u.Clear(); r.Clear();
        for (int i = 0; i <= n; i++)
        {
            var f = path.At(s0 + (s1 - s0) * i / n);
            var right = f.Right;
            c.Add(f.Position + right * side + f.Up * drop);
            u.Add(f.Up);
            r.Add(right);
        }
    }

    void DrawTie(MeshBuilder m, TrackFrame f)
    {
        var right = f.Right;
        var a = f.Position - right * (CarGeometry.Gauge / 2) - f.Up * 0.07f;
        var b = f.Position + right * (CarGeometry.Gauge / 2) - f.Up * 0.07f;
        m.Beam(a, b, 0.08f, 0.06f, f.Forward, palette.Tie);
        var spine = f.Position - f.Up * SpineDrop;
        m.Beam(f.Position - f.Up * 0.07f, spine, 0.06f, 0.06f, f.Forward, palette.Tie);
    }

    void DrawSupport(MeshBuilder m, TrackFrame f)
    {
        // Only under track that faces up; loops and steep banks hang from their neighbours.
        if (f.Up.Y < 0.6f) return;
        var top = f.Position - f.Up * (SpineDrop + 0.1f);
        float ground = GroundHeight(top.X, top.Z);
        if (top.Y - ground < 0.6f) return;
        var foot = new Vector3(top.X, ground, top.Z);
        m.Cylinder(foot + Vector3.UnitY * 0.3f, top, 0.14f, 6, palette.Support);
        m.Box(foot + Vector3.UnitY * 0.15f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.Forward.X, f.Forward.Z)), new Vector3(0.8f, 0.3f, 0.8f), palette.Footing);
    }

    void DrawBrokenEnd(MeshBuilder m, TrackPath path, float s)
    {
        // Snapped rail ends bent at odd angles, and a warning board.
        var f = path.At(s);
        var right = f.Right;
        for (int side = -1; side <= 1; side += 2)
        {
            var a = f.Position + right * (side * CarGeometry.Gauge / 2);
            var b = a + f.Forward * 0.6f + f.Up * (side > 0 ? 0.35f : -0.3f) + right * (side * 0.25f);
            m.Cylinder(a, b, CarGeometry.RailRadius, 5, palette.Rail, 0.01f);
        }
        var board = f.Position + f.Up * 1.4f + f.Forward * 0.2f;
        m.Box(board, f.Rotation, new Vector3(1.3f, 0.5f, 0.06f), new Color(1f, 0.8f, 0.1f));
        m.Box(board + f.Forward * 0.04f, f.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f), new Vector3(1.2f, 0.1f, 0.04f), new Color(0.1f, 0.1f, 0.1f));
        m.Box(board + f.Forward * 0.04f, f.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f), new Vector3(1.2f, 0.1f, 0.04f), new Color(0.1f, 0.1f, 0.1f));
    }

    void DrawGapPit(GameObject go, float len)
    {
        var m = new MeshBuilder();
        m.Box(Vector3.Zero, Quaternion.Identity, new Vector3(3f, 0.4f, len), palette.Footing);
        for (float z = -len / 2 + 0.5f; z < len / 2; z += 1f)
            m.Box(new Vector3(0, 0.21f, z), Quaternion.Identity, new Vector3(2.9f, 0.02f, 0.45f), (int)(z + len) % 2 == 0 ? new Color(1f, 0.8f, 0.1f) : new Color(0.1f, 0.1f, 0.1f));
        Add(go, "Pit mesh", m);
    }
}
