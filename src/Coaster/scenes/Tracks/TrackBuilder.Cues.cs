using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Localization;

namespace Coaster.Scenes.Tracks;

// What tells the player where to slow down and stop: a painted stretch of ties and a sign before every
// station and brake marker, a stop line where the station's finish volume is, and the queue pen.
public sealed partial class TrackBuilder
{
    /// <summary>How far before a station its painted stretch begins, and its sign stands, metres.</summary>
    public const float StationWarning = 32f, BrakeWarning = 22f;

    static readonly Color Signred = new(0.86f, 0.12f, 0.12f), Signyellow = new(1f, 0.8f, 0.1f), Signdark = new(0.12f, 0.12f, 0.14f);

    /// <summary>Before a station: yellow and black ties, a "STATION" sign and, at the finish volume, the stop line.</summary>
    void StationCues(TrackPath path, float s, float side)
    {
        var m = new MeshBuilder();
        PaintTies(m, path, MathF.Max(0f, s - StationWarning), s - 1f, Signyellow, Signdark);
        StopLine(m, path.At(s));
        var signAt = path.At(MathF.Max(0f, s - StationWarning - 3f));
        var sign = Signpost(m, signAt, side, Signyellow);
        Add(built.Root, "Station cues", m);
        Label(sign, Texts.Ref("track.slowdown"), Signdark, 0.27f, 2f, 2);
    }

    /// <summary>Before a brake marker: red and white ties, a red "BRAKE" sign and a line where the train is held.</summary>
    void BrakeCues(TrackPath path, float s)
    {
        var m = new MeshBuilder();
        PaintTies(m, path, MathF.Max(0f, s - BrakeWarning), s - 0.5f, Signred, Color.White);
        StopLine(m, path.At(s));
        var sign = Signpost(m, path.At(MathF.Max(0f, s - BrakeWarning - 3f)), 1f, Signred);
        Add(built.Root, "Brake cues", m);
        Label(sign, Texts.Ref("track.brake"), Color.White, 0.42f, 2f);
    }

    /// <summary>Boards laid over the ties from <paramref name="s0"/> to <paramref name="s1"/> in two alternating colours.</summary>
    void PaintTies(MeshBuilder m, TrackPath path, float s0, float s1, Color a, Color b)
    {
        int i = 0;
        for (float s = s0; s < s1; s += TieSpacing, i++)
        {
            var f = path.At(s);
            if (f.Up.Y < 0.5f) continue;
            var right = f.Right;
            var at = f.Position - f.Up * 0.035f;
            m.Beam(at - right * (Trains.CarGeometry.Gauge / 2 - 0.08f), at + right * (Trains.CarGeometry.Gauge / 2 - 0.08f), 0.22f, 0.03f, f.Forward, i % 2 == 0 ? a : b);
        }
    }

    /// <summary>A checkered band across the track where the train should stop.</summary>
    void StopLine(MeshBuilder m, TrackFrame f)
    {
        var right = f.Right;
        for (int k = 0; k < 6; k++)
        {
            float x = -0.625f + k * 0.25f;
            var c = f.Position + right * x - f.Up * 0.03f;
            m.Beam(c - f.Forward * 0.2f, c + f.Forward * 0.2f, 0.25f, 0.035f, f.Up, k % 2 == 0 ? Color.White : Signred);
        }
    }

    /// <summary>A post beside the track on <paramref name="side"/> (+1 right) with a board facing the oncoming train; returns the board's object for its label.</summary>
    GameObject Signpost(MeshBuilder m, TrackFrame f, float side, Color board)
    {
        var right = f.Right;
        var foot = f.Position + right * (side * 2.4f);
        float ground = GroundHeight(foot.X, foot.Z);
        var top = new Vector3(foot.X, MathF.Max(ground, f.Position.Y) + 2.6f, foot.Z);
        m.Cylinder(new Vector3(foot.X, ground, foot.Z), top, 0.06f, 6, palette.Support);
        var flat = new Vector3(f.Forward.X, 0, f.Forward.Z);
        var facing = Coaster.Engine.Mathematics.Rotation.LookRotation(flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ, Vector3.UnitY);
        // The train comes from behind the post, so the board hangs on that side of it.
        var toward = -Vector3.Transform(Vector3.UnitZ, facing);
        m.Box(top + toward * 0.08f, facing, new Vector3(2.3f, 1.1f, 0.06f), Signdark);
        m.Box(top + toward * 0.12f, facing, new Vector3(2.15f, 0.95f, 0.05f), board);
        var go = new GameObject("Sign");
        go.Transform.SetParent(built.Root.Transform, false);
        go.Transform.SetPositionAndRotation(top + toward * 0.16f, facing);
        return go;
    }

    static void Label(GameObject on, string text, Color color, float height, float width, int lines = 1)
    {
        var mesh = on.AddComponent<TextMesh>(t =>
        {
            t.FontSize = 64;
            t.CharacterSize = height * 10f / 64f;
            t.Anchor = TextAnchor.MiddleCenter;
            t.Alignment = TextAlignment.Center;
            t.Bold = true;
            t.Color = color;
        });
        Texts.Put(mesh, text, width, lines);
    }

    /// <summary>A board with <paramref name="text"/> at <paramref name="local"/> under <paramref name="station"/>, read from the oncoming train.</summary>
    void StationSign(GameObject station, Vector3 local, string text)
    {
        var go = new GameObject("Station sign");
        go.Transform.SetParent(station.Transform, false);
        go.Transform.LocalPosition = local;
        Label(go, text, Color.White, 0.42f, 2f);
    }

    /// <summary>The pen the waiting riders stand in: a coloured floor and a low fence, open toward the train.</summary>
    void BuildQueue(GameObject station, float side, int riders)
    {
        if (riders <= 0) return;
        var m = new MeshBuilder();
        var q = Quaternion.Identity;
        float za = -10.75f, zb = -10f + (riders - 1) / 2 * 1.3f + 0.75f;
        float x0 = side * 2.25f, x1 = side * 4.15f, mid = (za + zb) / 2;
        m.Box(new Vector3((x0 + x1) / 2, 0.515f, mid), q, new Vector3(MathF.Abs(x1 - x0), 0.02f, zb - za), Color.Lerp(palette.Accent, Color.White, 0.55f), false);
        var rail = new Color(0.85f, 0.2f, 0.2f);
        float postHeight = 0.95f;
        void Post(float x, float z) => m.Box(new Vector3(x, 0.5f + postHeight / 2, z), q, new Vector3(0.07f, postHeight, 0.07f), palette.Support);
        for (float z = za; z <= zb + 0.01f; z += (zb - za) / 3f) Post(x1, z);
        Post(x0, za); Post(x0, zb);
        m.Box(new Vector3(x1, 0.5f + postHeight - 0.05f, mid), q, new Vector3(0.06f, 0.06f, zb - za), rail);
        m.Box(new Vector3(x1, 0.5f + postHeight * 0.5f, mid), q, new Vector3(0.04f, 0.04f, zb - za), rail);
        foreach (float z in new[] { za, zb })
        {
            m.Box(new Vector3((x0 + x1) / 2, 0.5f + postHeight - 0.05f, z), q, new Vector3(MathF.Abs(x1 - x0), 0.06f, 0.06f), rail);
            m.Box(new Vector3((x0 + x1) / 2, 0.5f + postHeight * 0.5f, z), q, new Vector3(MathF.Abs(x1 - x0), 0.04f, 0.04f), rail);
        }
        Add(station, "Queue mesh", m);
    }
}
