using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Levels;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// The race's stadium feel, from markers: "gantry" (label=TEXT span=W offset=X: a checkered gantry over
/// the track at the marker, its centre X to the right) and "stands" (side=left|right length=L
/// distance=D rows=N: a grandstand full of spectators beside the track, with flags on its roof) and
/// "flags" (length=L spacing=M distance=D side=left|right|both: flag poles along the track) and "sign"
/// (label=TEXT side=left|right distance=D: a warning board facing the coming train; '_' for spaces).
/// </summary>
internal static class RaceDressing
{
    static readonly Color Black = new(0.08f, 0.08f, 0.1f), White = new(0.97f, 0.97f, 0.97f);
    static readonly Color[] Shirts =
    {
        new(0.9f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.9f), new(1f, 0.8f, 0.15f), new(0.25f, 0.75f, 0.35f),
        new(0.95f, 0.5f, 0.15f), new(0.6f, 0.3f, 0.8f), new(0.95f, 0.95f, 0.95f), new(0.1f, 0.7f, 0.8f),
    };
    static readonly Color[] Skins = { new(0.98f, 0.82f, 0.68f), new(0.85f, 0.64f, 0.47f), new(0.6f, 0.42f, 0.3f), new(0.4f, 0.27f, 0.2f) };

    static (GameObject go, TrackFrame at) Place(TrackBuilder b, TrackPath path, LevelMarker m, string name, Vector3 offset)
    {
        var at = path.At(m.S);
        var flat = at.Forward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var rot = Coaster.Engine.Mathematics.Rotation.LookRotation(flat, Vector3.UnitY);
        var go = new GameObject(name);
        go.Transform.SetParent(b.Result.Root.Transform, false);
        var p = at.Position + Vector3.Transform(offset, rot);
        p.Y = b.Ground.Height(p.X, p.Z);
        go.Transform.SetPositionAndRotation(p, rot);
        return (go, at);
    }

    public static void Gantry(TrackBuilder b, TrackPath path, LevelMarker m)
    {
        float span = m.GetFloat("span", 8f), offset = m.GetFloat("offset", 0f);
        var (go, at) = Place(b, path, m, "Gantry", new Vector3(offset, 0, 0));
        // The beam clears the track by as much as a train needs.
        float top = at.Position.Y - go.Transform.Position.Y + 5f;
        var mb = new MeshBuilder();
        var q = Quaternion.Identity;
        for (int side = -1; side <= 1; side += 2)
        {
            mb.Box(new Vector3(side * span / 2, top / 2, 0), q, new Vector3(0.5f, top, 0.5f), b.Palette.Support);
            mb.Box(new Vector3(side * span / 2, 0.15f, 0), q, new Vector3(1f, 0.3f, 1f), b.Palette.Footing);
            Flag(mb, new Vector3(side * span / 2, top + 0.5f, 0), side < 0 ? b.Palette.Spine : b.Palette.Accent);
        }
        int squares = Math.Max(4, (int)(span / 0.5f));
        float w = span / squares;
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                mb.Box(new Vector3(-span / 2 + (i + 0.5f) * w, top + 0.25f + row * w, 0), q, new Vector3(w, w, 0.3f), (i + row) % 2 == 0 ? Black : White);
        mb.Box(new Vector3(0, top - 0.45f, 0), q, new Vector3(span, 0.9f, 0.28f), b.Palette.Spine);
        b.Count(mb);
        Drawables.Add("Gantry mesh", go.Transform, mb.Build("gantry"));
        // Readable from both sides: the train meets it from behind and the camera looks back at the finish.
        Label(go, m.Get("label", ""), new Vector3(0, top - 0.45f, 0.16f), White, 0.2f);
    }

    /// <summary>Text on both faces of a board whose faces lie <paramref name="at"/>.Z either side of it.</summary>
    static void Label(GameObject board, string label, Vector3 at, Color color, float size)
    {
        if (label.Length == 0) return;
        for (int face = -1; face <= 1; face += 2)
        {
            var text = new GameObject("Label");
            text.Transform.SetParent(board.Transform, false);
            text.Transform.LocalPosition = at with { Z = face * at.Z };
            text.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, face < 0 ? 0f : MathF.PI);
            text.AddComponent<TextMesh>(t =>
            {
                t.Text = label.Replace('_', ' ');
                t.CharacterSize = size;
                t.FontSize = 32;
                t.Anchor = TextAnchor.MiddleCenter;
                t.Alignment = TextAlignment.Center;
                t.Bold = true;
                t.Color = color;
            });
        }
    }

    public static void Sign(TrackBuilder b, TrackPath path, LevelMarker m)
    {
        float side = m.Get("side", "right") == "left" ? -1f : 1f;
        var (go, at) = Place(b, path, m, "Sign", new Vector3(side * m.GetFloat("distance", 3f), 0, 0));
        float top = at.Position.Y - go.Transform.Position.Y + 3.2f;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, top / 2, 0.1f), Quaternion.Identity, new Vector3(0.15f, top, 0.15f), b.Palette.Support);
        mb.Box(new Vector3(0, top, 0), Quaternion.Identity, new Vector3(3.2f, 1.1f, 0.12f), Black);
        mb.Box(new Vector3(0, top, 0), Quaternion.Identity, new Vector3(3.0f, 0.9f, 0.16f), new Color(1f, 0.82f, 0.1f));
        b.Count(mb);
        Drawables.Add("Sign mesh", go.Transform, mb.Build("sign"));
        Label(go, m.Get("label", "SLOW"), new Vector3(0, top, 0.1f), Black, 0.12f);
    }

    static void Flag(MeshBuilder mb, Vector3 foot, Color color)
    {
        mb.Cylinder(foot, foot + new Vector3(0, 2.2f, 0), 0.05f, 5, White);
        mb.Box(foot + new Vector3(0.45f, 1.9f, 0), Quaternion.Identity, new Vector3(0.9f, 0.55f, 0.03f), color);
    }

    public static void Stands(TrackBuilder b, TrackPath path, LevelMarker m)
    {
        float side = m.Get("side", "left") == "left" ? -1f : 1f;
        float length = m.GetFloat("length", 40f), distance = m.GetFloat("distance", 9f);
        int rows = Math.Clamp(m.GetInt("rows", 5), 1, 10);
        var (go, _) = Place(b, path, m, "Stands", new Vector3(side * distance, 0, 0));
        var mb = new MeshBuilder();
        var q = Quaternion.Identity;
        const float step = 0.8f, rise = 0.55f;
        var rng = new System.Random(m.Line * 31 + (int)m.S);
        for (int r = 0; r < rows; r++)
        {
            float x = side * (r * step + step / 2), h = (r + 1) * rise;
            mb.Box(new Vector3(x, h / 2, 0), q, new Vector3(step, h, length), r % 2 == 0 ? b.Palette.Support : Color.Lerp(b.Palette.Support, White, 0.35f));
            // A spectator every 0.7 m, some empty seats, all facing the track.
            for (float z = -length / 2 + 0.5f; z < length / 2 - 0.3f; z += 0.7f)
            {
                if (rng.NextDouble() < 0.12) continue;
                var shirt = Shirts[rng.Next(Shirts.Length)];
                var seat = new Vector3(x, h, z + (float)(rng.NextDouble() - 0.5) * 0.15f);
                mb.Box(seat + new Vector3(0, 0.3f, 0), q, new Vector3(0.38f, 0.55f, 0.32f), shirt);
                mb.Box(seat + new Vector3(0, 0.72f, 0), q, new Vector3(0.26f, 0.26f, 0.26f), Skins[rng.Next(Skins.Length)]);
            }
        }
        float back = side * rows * step, roofY = rows * rise + 2.6f;
        mb.Box(new Vector3(back + side * 0.1f, roofY / 2, 0), q, new Vector3(0.2f, roofY, length), b.Palette.Support);
        mb.Box(new Vector3(back / 2, roofY, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.1f), new Vector3(rows * step + 1.2f, 0.18f, length + 1f), b.Palette.Spine);
        for (float z = -length / 2; z <= length / 2 + 0.01f; z += length / 4)
            Flag(mb, new Vector3(back / 2, roofY + 0.1f, z), Shirts[rng.Next(Shirts.Length)]);
        b.Count(mb);
        Drawables.Add("Stands mesh", go.Transform, mb.Build("stands"));
    }

    public static void Flags(TrackBuilder b, TrackPath path, LevelMarker m)
    {
        float length = m.GetFloat("length", 100f), spacing = MathF.Max(m.GetFloat("spacing", 20f), 2f), distance = m.GetFloat("distance", 12f);
        string side = m.Get("side", "both");
        var mb = new MeshBuilder();
        var rng = new System.Random(m.Line * 17 + (int)m.S);
        for (float s = m.S; s <= MathF.Min(m.S + length, path.Length); s += spacing)
        {
            var at = path.At(s);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, at.Forward with { Y = 0 }));
            for (int k = -1; k <= 1; k += 2)
            {
                if (side == "left" && k > 0 || side == "right" && k < 0) continue;
                var p = at.Position + right * (k * distance);
                p.Y = b.Ground.Height(p.X, p.Z);
                mb.Cylinder(p, p + new Vector3(0, 5.5f, 0), 0.07f, 5, White);
                mb.Box(p + new Vector3(0, 5.05f, 0) + right * (k * 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(right.X, right.Z)),
                    new Vector3(0.04f, 0.75f, 1.1f), Shirts[rng.Next(Shirts.Length)]);
            }
        }
        b.Count(mb);
        var go = new GameObject("Flags");
        go.Transform.SetParent(b.Result.Root.Transform, false);
        Drawables.Add("Flags mesh", go.Transform, mb.Build("flags"));
    }
}
