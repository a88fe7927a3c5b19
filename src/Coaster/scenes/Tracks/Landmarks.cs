using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Riders;

namespace Coaster.Scenes.Tracks;

/// <summary>
/// "landmark" markers: an arch of the level's world that the train rides through (a stone arch in the
/// meadow, a rock arch in the canyon, an ice arch on the glacier, a neon gate in the city). A marker
/// object carries an <see cref="Instancelevel"/> that makes the arch where it stands; its legs reach the ground.
/// </summary>
internal static class Landmarks
{
    /// <summary>Half the clear width and the clear height over the rails, metres: wide enough for riders' raised arms.</summary>
    const float HalfWidth = 3.4f, Clearance = 4.2f;

    public static void Build(TrackBuilder b, TrackPath path, LevelMarker m)
    {
        var f = path.At(m.S);
        var flat = new Vector3(f.Forward.X, 0, f.Forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var rot = Coaster.Engine.Mathematics.Rotation.LookRotation(flat);
        var right = Vector3.Cross(Vector3.UnitY, flat);
        // How far each leg reaches down to the ground below it.
        float Drop(float side)
        {
            var p = f.Position + right * side * HalfWidth;
            return MathF.Max(0.5f, f.Position.Y - b.Ground.Height(p.X, p.Z) + 0.3f);
        }
        float dropL = Drop(-1), dropR = Drop(1);
        var mesh = Arch(b.Palette, dropL, dropR, out bool glows);
        b.Result.Triangles += mesh.TriangleCount;
        b.Result.DrawnObjects++;
        var marker = new GameObject("Landmark");
        marker.Transform.SetParent(b.Result.Root.Transform, false);
        marker.Transform.SetPositionAndRotation(f.Position, rot);
        var material = glows ? Scenery.Glow : null;
        marker.AddComponent<Instancelevel>(i =>
        {
            i.Makeparent = true;
            i.Content = () =>
            {
                var go = new GameObject("Arch");
                go.AddComponent<MeshFilter>(k => k.Mesh = mesh);
                go.AddComponent<MeshRenderer>(r => r.SharedMaterial = material ?? Drawables.VertexColored);
                return go;
            };
        });
    }

    static Mesh Arch(WorldPalette p, float dropL, float dropR, out bool glows)
    {
        var m = new MeshBuilder();
        glows = false;
        Color a, c;
        switch (p.World)
        {
            case "canyon": a = p.GroundHigh; c = Color.Lerp(p.GroundHigh, p.GroundLow, 0.4f); break;
            case "glacier": a = new Color(0.78f, 0.9f, 0.98f); c = new Color(0.62f, 0.82f, 0.95f); break;
            case "neon": a = p.Rail; c = p.Spine; glows = true; break;
            default: a = new Color(0.78f, 0.74f, 0.68f); c = new Color(0.66f, 0.62f, 0.57f); break;
        }
        float thick = glows ? 0.25f : 1.3f, depth = glows ? 0.3f : 2.4f;
        const int blocks = 11;
        for (int k = 0; k <= blocks; k++)
        {
            float t = MathF.PI * k / blocks;
            var at = new Vector3(-MathF.Cos(t) * (HalfWidth + thick / 2), Clearance - HalfWidth + MathF.Sin(t) * (HalfWidth + thick / 2), 0);
            if (at.Y < 0.5f) continue;
            m.Box(at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -t + MathF.PI / 2), new Vector3(thick * 1.05f, 1.2f, depth), k % 2 == 0 ? a : c);
        }
        float legTop = Clearance - HalfWidth + 0.4f;
        for (int side = -1; side <= 1; side += 2)
        {
            float drop = side < 0 ? dropL : dropR;
            float x = side * (HalfWidth + thick / 2);
            m.Box(new Vector3(x, (legTop - drop) / 2, 0), Quaternion.Identity, new Vector3(thick, legTop + drop, depth), a);
        }
        if (glows)
            for (int side = -1; side <= 1; side += 2)
                m.Box(new Vector3(0, Clearance + 0.35f, side * 0.2f), Quaternion.Identity, new Vector3(HalfWidth * 1.4f, 0.5f, 0.08f), p.Accent);
        return m.Build("landmark");
    }
}
