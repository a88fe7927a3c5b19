using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Riders;

namespace Coaster.Scenes.Tracks;

// Neon night: a skyline of towers with lit windows, chasing light rows along the rails, scrolling billboards.
internal static partial class Scenery
{
    /// <summary>Phases of a light row's chase, and the seconds between them.</summary>
    const int ChasePhases = 4;
    const float ChaseStep = 0.15f, BulbSpacing = 3f;

    static readonly Color[] windowColours = [new(1f, 0.85f, 0.45f), new(0.45f, 0.95f, 1f), new(1f, 0.45f, 0.85f), new(0.95f, 0.95f, 0.8f)];

    static void Neon(Dressing d)
    {
        var p = d.Palette;
        for (int i = 0, n = d.Count("towers", 40); i < n; i++)
            if (d.Spot(16f, 7f) is { } at) Tower(d, at, d.Range(6f, 13f), d.Range(12f, 48f));
        if (d.Count("lights", 1) > 0) LightRows(d);
        for (int i = 0, n = d.Count("billboards", 2); i < n; i++)
            if (d.Spot(12f, 6f, 60f) is { } at) Billboard(d, at, i);
    }

    static void Tower(Dressing d, Vector3 at, float width, float height)
    {
        var p = d.Palette;
        var rot = Yaw(d.Range(0, MathF.PI / 2));
        var body = Color.Lerp(p.GroundHigh, p.PlantB, (float)d.Rng.NextDouble());
        at.Y -= 0.5f;
        d.Lit.Box(at + Vector3.UnitY * height / 2, rot, new Vector3(width, height, width), body, false);
        var lit = windowColours[d.Rng.Next(windowColours.Length)];
        float half = width / 2 + 0.04f;
        for (int face = 0; face < 4; face++)
        {
            var turn = rot * Yaw(face * MathF.PI / 2);
            var normal = Vector3.Transform(Vector3.UnitZ, turn);
            var across = Vector3.Transform(Vector3.UnitX, turn);
            for (float y = 3f; y < height - 1.5f; y += 3f)
                for (float x = -width / 2 + 1.5f; x <= width / 2 - 1.2f; x += 2.4f)
                {
                    if (d.Rng.Next(5) < 2) continue;
                    var c = at + normal * half + across * x + Vector3.UnitY * y;
                    var w = across * 0.6f;
                    var h = Vector3.UnitY * 0.7f;
                    d.Glowing.Quad(c - w - h, c + w - h, c + w + h, c - w + h, Color.Lerp(lit, Color.White, (float)d.Rng.NextDouble() * 0.3f), normal);
                }
        }
        if (d.Rng.Next(3) == 0)
        {
            var top = at + Vector3.UnitY * height;
            d.Lit.Cylinder(top, top + Vector3.UnitY * 6f, 0.15f, 5, p.Support);
            d.Glowing.Sphere(top + Vector3.UnitY * 6.2f, 0.35f, new Color(1f, 0.2f, 0.25f), 3, 6);
        }
    }

    /// <summary>
    /// Bulbs along both rails of every track: a dim row always on, and over it bright bulbs in four
    /// groups (every fourth bulb) that a chase lights one after another, so the light runs along the track.
    /// </summary>
    static void LightRows(Dressing d)
    {
        var dim = d.Glowing;
        var phases = new MeshBuilder[ChasePhases];
        for (int k = 0; k < ChasePhases; k++) phases[k] = new MeshBuilder();
        var accent = d.Palette.Accent;
        foreach (var path in d.Builder.Result.Paths.Values)
        {
            int i = 0;
            for (float s = 2f; s < path.Length; s += BulbSpacing, i++)
            {
                if (!path.HasRails(s)) continue;
                var f = path.At(s);
                for (int side = -1; side <= 1; side += 2)
                {
                    var at = f.Position + f.Right * side * 0.78f + f.Up * 0.02f;
                    dim.Sphere(at, 0.09f, Color.Lerp(accent, Color.Black, 0.5f), 2, 4);
                    phases[i % ChasePhases].Sphere(at, 0.15f, Color.Lerp(accent, Color.White, 0.35f), 3, 6);
                }
            }
        }
        var lights = new GameObject[ChasePhases];
        var times = new float[ChasePhases];
        for (int k = 0; k < ChasePhases; k++)
        {
            var material = new Material("chase " + k, new Color(1f, 1f, 1f, 0f)) { Unlit = true, Transparent = true };
            lights[k] = Drawables.Add("Light row " + k, d.Root.Transform, phases[k].Build("light row " + k), material);
            d.Builder.Count(phases[k]);
            times[k] = k * ChaseStep;
        }
        d.Root.AddComponent<Blinks>(b => { b.Lights = lights; b.Blinktime = times; });
    }

    /// <summary>A lit sign on two posts whose stripes scroll upward without end.</summary>
    static void Billboard(Dressing d, Vector3 at, int index)
    {
        var p = d.Palette;
        var rot = Yaw(d.Range(0, MathF.Tau));
        float w = 7f, h = 3.6f, lift = 6f;
        for (int s = -1; s <= 1; s += 2)
            d.Lit.Cylinder(at + Vector3.Transform(new Vector3(s * w * 0.35f, 0, 0), rot), at + Vector3.Transform(new Vector3(s * w * 0.35f, lift, 0), rot), 0.22f, 6, p.Support);
        var go = new GameObject("Billboard");
        go.Transform.SetParent(d.Root.Transform, false);
        go.Transform.SetPositionAndRotation(at + Vector3.UnitY * (lift + h / 2), rot);
        var mesh = new Mesh
        {
            Name = "billboard",
            // Both faces, so the sign reads from either side.
            Vertices = [new(-w / 2, -h / 2, 0), new(w / 2, -h / 2, 0), new(w / 2, h / 2, 0), new(-w / 2, h / 2, 0)],
            Uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Triangles = [0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        var colour = windowColours[(index + 1) % windowColours.Length];
        var material = new Material("billboard", Color.White) { Unlit = true, MainTexture = NeonSigns.Stripes(colour, index) };
        var drawn = Drawables.Add("Billboard face", go.Transform, mesh, material);
        drawn.AddComponent<UVMapping>(u => u.speedOfMapping = 0.25f + 0.1f * (index % 3));
        d.Lit.Box(at + Vector3.Transform(new Vector3(0, lift + h / 2, -0.12f), rot), rot, new Vector3(w + 0.4f, h + 0.4f, 0.15f), p.Tie);
    }
}
