using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Riders;

namespace Coaster.Scenes.Tracks;

// Glacier: snowy peaks round the valley, dark pines with snow on their tips, ice floes on the lakes, snowfall.
internal static partial class Scenery
{
    static void Glacier(Dressing d)
    {
        var p = d.Palette;
        for (int i = 0, n = d.Count("peaks", 8); i < n; i++)
            if (d.Spot(60f, 28f) is { } at) Peak(d.Lit, at, d.Range(24f, 40f), d.Range(28f, 60f), p, d.Rng);
        Copses(d, d.Count("pines", 80), (m, at, s) => Pine(m, at, s, Color.Lerp(p.PlantA, p.PlantB, (float)d.Rng.NextDouble())));
        foreach (var (c, r, water) in d.Ground.Lakes)
            for (int k = 0, n = 3 + d.Rng.Next(4); k < n; k++)
            {
                float a = d.Range(0, MathF.Tau), dist = d.Range(0, r * 0.7f);
                var at = new Vector3(c.X + MathF.Cos(a) * dist, water + 0.06f, c.Y + MathF.Sin(a) * dist);
                d.Lit.Cylinder(at, at + Vector3.UnitY * 0.12f, d.Range(1.2f, 3.2f), 7, Color.White);
            }
        int snow = d.Count("snow", 1);
        if (snow > 0) Snowfall.Add(d.Root, snow);
    }

    /// <summary>A mountain of rock, its upper part under snow.</summary>
    static void Peak(MeshBuilder m, Vector3 at, float radius, float height, WorldPalette p, Random rng)
    {
        var rock = Color.Lerp(p.Footing, new Color(0.35f, 0.4f, 0.48f), (float)rng.NextDouble());
        at.Y -= 3f;
        float cap = 0.45f + (float)rng.NextDouble() * 0.15f;
        m.Cylinder(at, at + Vector3.UnitY * height * cap, radius, 8, rock, radius * (1f - cap));
        m.Cone(at + Vector3.UnitY * height * cap, radius * (1f - cap), height * (1f - cap), 8, Color.White);
        // A shoulder makes the silhouette less of a cone.
        var shoulder = at + new Vector3(radius * 0.6f, 0, radius * 0.3f);
        m.Cylinder(shoulder, shoulder + Vector3.UnitY * height * 0.3f, radius * 0.55f, 7, rock, radius * 0.3f);
        m.Cone(shoulder + Vector3.UnitY * height * 0.3f, radius * 0.3f, height * 0.25f, 7, Color.White);
    }

    static void Pine(MeshBuilder m, Vector3 at, float s, Color needles)
    {
        m.Cylinder(at, at + Vector3.UnitY * 1f * s, 0.2f * s, 5, Trunk);
        m.Cone(at + Vector3.UnitY * 0.8f * s, 1.6f * s, 3.2f * s, 7, needles);
        m.Cone(at + Vector3.UnitY * 2.6f * s, 1.15f * s, 2.6f * s, 7, needles);
        m.Cone(at + Vector3.UnitY * 4.1f * s, 0.6f * s, 1.5f * s, 6, Color.White);
    }
}
