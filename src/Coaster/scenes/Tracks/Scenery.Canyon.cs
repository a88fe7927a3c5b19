using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Riders;

namespace Coaster.Scenes.Tracks;

// Canyon: banded mesas and rock arches, saguaro cacti, boulders, and chasms under the jumps.
internal static partial class Scenery
{
    static void Canyon(Dressing d)
    {
        var p = d.Palette;
        for (int i = 0, n = d.Count("mesas", 6); i < n; i++)
            if (d.Spot(16f, 18f) is { } at) Mesa(d.Lit, at, d.Range(9f, 20f), d.Range(16f, 40f), p, d.Rng);
        for (int i = 0, n = d.Count("arches", 1); i < n; i++)
            if (d.Spot(26f, 16f, 120f) is { } at) RockArch(d.Lit, at, Yaw(d.Range(0, MathF.Tau)), d.Range(9f, 14f), p);
        for (int i = 0, n = d.Count("cacti", 40); i < n; i++)
            if (d.Spot(7f) is { } at) Cactus(d.Lit, at, d.Range(0.8f, 1.5f), p.PlantA, d.Rng);
        for (int i = 0, n = d.Count("rocks", 30); i < n; i++)
            if (d.Spot(6f) is { } at) d.Lit.Sphere(at, d.Range(0.6f, 2.2f), Color.Lerp(p.GroundHigh, p.Footing, (float)d.Rng.NextDouble()), 3, 6, new Vector3(1.3f, 0.7f, 1f));
        if (d.Count("gorges", 0) > 0) HidePits(d);
    }

    /// <summary>A flat-topped butte of stacked, narrowing rock bands.</summary>
    static void Mesa(MeshBuilder m, Vector3 at, float radius, float height, WorldPalette p, Random rng)
    {
        int bands = 4;
        float y = -2f;
        for (int k = 0; k < bands; k++)
        {
            float h = height / bands;
            float r0 = radius * (1f - 0.06f * k), r1 = radius * (1f - 0.06f * (k + 1));
            var c = k % 2 == 0 ? p.GroundHigh : Color.Lerp(p.GroundHigh, p.GroundLow, 0.45f);
            m.Cylinder(at + Vector3.UnitY * y, at + Vector3.UnitY * (y + h), r0, 9, c, r1);
            y += h;
        }
        // A lighter cap of sandstone on top.
        m.Cylinder(at + Vector3.UnitY * y, at + Vector3.UnitY * (y + 0.8f), radius * 0.77f, 9, p.Accent, radius * 0.72f);
        if (rng.Next(2) == 0) m.Cylinder(at + new Vector3(radius * 0.9f, -2f, 0), at + new Vector3(radius * 0.9f, height * 0.35f, 0), radius * 0.35f, 7, p.GroundHigh, radius * 0.25f);
    }

    /// <summary>A free-standing rock arch: two legs and a span of blocks along a half circle.</summary>
    static void RockArch(MeshBuilder m, Vector3 at, Quaternion rot, float span, WorldPalette p)
    {
        float half = span / 2;
        const int blocks = 9;
        for (int k = 0; k <= blocks; k++)
        {
            float a = MathF.PI * k / blocks;
            var local = new Vector3(-MathF.Cos(a) * half, MathF.Sin(a) * span * 0.8f + span * 0.25f, 0);
            float size = 3.2f - MathF.Sin(a) * 0.9f;
            m.Box(at + Vector3.Transform(local, rot), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a + MathF.PI / 2), new Vector3(size, 3.4f, 3.6f), k % 2 == 0 ? p.GroundHigh : Color.Lerp(p.GroundHigh, p.GroundLow, 0.35f));
        }
        for (int s = -1; s <= 1; s += 2)
            m.Cylinder(at + Vector3.Transform(new Vector3(s * half, -2f, 0), rot), at + Vector3.Transform(new Vector3(s * half, span * 0.3f, 0), rot), 2.3f, 7, p.GroundHigh, 1.9f);
    }

    /// <summary>A saguaro: a ribbed trunk and one or two arms turning up.</summary>
    static void Cactus(MeshBuilder m, Vector3 at, float s, Color green, Random rng)
    {
        m.Cylinder(at, at + Vector3.UnitY * 3.2f * s, 0.32f * s, 7, green, 0.26f * s);
        m.Sphere(at + Vector3.UnitY * 3.2f * s, 0.26f * s, green, 3, 7);
        int arms = 1 + rng.Next(2);
        for (int k = 0; k < arms; k++)
        {
            float side = k == 0 ? 1f : -1f, y = (1.3f + k * 0.5f) * s;
            var elbow = at + new Vector3(side * 0.8f * s, y, 0);
            m.Cylinder(at + new Vector3(0, y, 0), elbow, 0.2f * s, 6, green);
            m.Cylinder(elbow, elbow + Vector3.UnitY * 1.1f * s, 0.2f * s, 6, green, 0.17f * s);
            m.Sphere(elbow + Vector3.UnitY * 1.1f * s, 0.17f * s, green, 3, 6);
        }
    }

    /// <summary>
    /// Over a gorge the pit under a jump would read as a floor: it keeps its collider, so a train that
    /// falls short still lands, but its drawing is hidden for the chasm to show.
    /// </summary>
    static void HidePits(Dressing d)
    {
        var pits = new List<GameObject>();
        foreach (var r in d.Builder.Result.Root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.GameObject.Name == "Pit mesh") pits.Add(r.GameObject);
        if (pits.Count == 0) return;
        d.Root.AddComponent<Disablerenders>(c => c.Trackobjects = [.. pits]);
    }
}
