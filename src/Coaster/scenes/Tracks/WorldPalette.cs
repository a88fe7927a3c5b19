using System.Numerics;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes.Tracks;

/// <summary>The colours and sky of one world: track steel, ground, plants, sky gradient, fog and sun.</summary>
public sealed class WorldPalette
{
    public string World;
    public Color Rail, Spine, Tie, Support, Footing;
    public Color GroundLow, GroundHigh, PlantA, PlantB, Accent;
    public Color SkyTop, SkyHorizon, SkyBottom, Fog, Sun, Ambient;
    /// <summary>Lake water, the shore round it, the colours the ground turns toward in patches, and how far (0..1).</summary>
    public Color Water = C(0x3C8FD8), Shore = C(0xE6D3A0), PatchLight = Color.White, PatchDark = Color.Black;
    public float GroundVariation = 0.07f;
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
    public float FogStart = 90f, FogEnd = 320f, HillHeight = 6f;

    static Color C(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    /// <summary>Day skies of a world: zenith, horizon and sun colour; the fog takes the horizon's.</summary>
    static readonly Dictionary<string, (int top, int horizon, int sun)[]> skies = new()
    {
        ["meadow"] = [(0x3D8FE8, 0xCDE9FF, 0xFFF6E0), (0x2F7FE0, 0xBFE3FF, 0xFFFFF2), (0x4A8FE0, 0xF2E6C8, 0xFFE7C0), (0x6FA8E8, 0xE4F1FA, 0xF6F4EC)],
        ["canyon"] = [(0x3C6FD0, 0xF7C08A, 0xFFE1B0), (0x5A5AB8, 0xFF9E6A, 0xFFC890), (0x4A86D0, 0xF2D7A8, 0xFFF0D0), (0x3B3D8A, 0xF08A6A, 0xFFB080)],
        ["glacier"] = [(0x8DB6DA, 0xE6F0F7, 0xF4F8FF), (0x6FA6E0, 0xDDEFFA, 0xFFFFFF), (0xA8B8C8, 0xE8EDF0, 0xE8ECF2), (0x8898D8, 0xF4D8E0, 0xFFE8E8)],
        ["stadium"] = [(0x2F7BE0, 0xCFE6FA, 0xFFFFFF)],
    };

    /// <summary>Night skies of the neon world, one look per level as its file picks.</summary>
    public const int NeonSkies = 12;

    /// <summary>Number of skies <paramref name="world"/> has; a level's "sky N" picks one from 0.</summary>
    public static int SkyCount(string world) =>
        world == "neon" ? NeonSkies : skies.TryGetValue(world ?? "", out var list) ? list.Length : 1;

    public static WorldPalette For(string world, int sky)
    {
        var p = (world ?? "meadow").ToLowerInvariant() switch
        {
            "canyon" => new WorldPalette
            {
                Rail = C(0x2F6FD6), Spine = C(0xF2B632), Tie = C(0x3A3F4A), Support = C(0xE8E2D6), Footing = C(0x8C7B6A),
                GroundLow = C(0xE3A35A), GroundHigh = C(0xC4552F), PlantA = C(0x3F8F3A), PlantB = C(0xB23A22), Accent = C(0xF4D28C),
                SkyTop = C(0x3C6FD0), SkyHorizon = C(0xF7C08A), SkyBottom = C(0xC98B5A), Fog = C(0xF0C49A), Sun = C(0xFFE1B0), Ambient = C(0x8A6A5A),
                SunDirection = Vector3.Normalize(new Vector3(0.8f, -0.55f, 0.2f)), HillHeight = 9f, GroundVariation = 0.35f, PatchLight = C(0xF4C47E), PatchDark = C(0xA9472B),
            },
            "glacier" => new WorldPalette
            {
                Rail = C(0xD8343A), Spine = C(0x2E3A4F), Tie = C(0x39424F), Support = C(0xDDE6EE), Footing = C(0x6F7B88),
                GroundLow = C(0xEEF4FA), GroundHigh = C(0xC4D8EA), PlantA = C(0x1F4D3A), PlantB = C(0x2B6148), Accent = C(0x7FC8E8),
                SkyTop = C(0x8DB6DA), SkyHorizon = C(0xE6F0F7), SkyBottom = C(0xCBD9E4), Fog = C(0xE0EAF2), Sun = C(0xF4F8FF), Ambient = C(0x8898AA),
                FogStart = 70f, FogEnd = 260f, HillHeight = 12f, Water = C(0x7FD4EE), Shore = C(0xB9CCDA), GroundVariation = 0.3f, PatchDark = C(0xA9C1DB),
            },
            "neon" => new WorldPalette
            {
                Rail = C(0x19E6F0), Spine = C(0xFF2BB8), Tie = C(0x22223A), Support = C(0x3B3B5C), Footing = C(0x2A2A40),
                GroundLow = C(0x1B1E3A), GroundHigh = C(0x272B52), PlantA = C(0x2C2F58), PlantB = C(0x3A3470), Accent = C(0xFFE45C),
                SkyTop = Hue(sky), SkyHorizon = C(0x3A2A78), SkyBottom = C(0x0E0F22), Fog = C(0x231E4F), Sun = C(0x9FA8FF), Ambient = C(0x4A4A7A),
                FogStart = 80f, FogEnd = 300f, HillHeight = 2f, Water = C(0x1A2A60), GroundVariation = 0.4f, PatchLight = C(0x2E3266), PatchDark = C(0x101126),
            },
            "stadium" => new WorldPalette
            {
                Rail = C(0xF2F2F2), Spine = C(0xE53935), Tie = C(0x333840), Support = C(0x1E63C6), Footing = C(0x9AA0A6),
                GroundLow = C(0x4CAF50), GroundHigh = C(0x66BB6A), PlantA = C(0x2E7D32), PlantB = C(0x43A047), Accent = C(0xFFD600),
                SkyTop = C(0x2F7BE0), SkyHorizon = C(0xCFE6FA), SkyBottom = C(0x8FB98A), Fog = C(0xD8EAF8), Sun = C(0xFFFFFF), Ambient = C(0x7A8A9A),
                HillHeight = 3f,
            },
            _ => new WorldPalette
            {
                Rail = C(0xE8312C), Spine = C(0xF5F5F5), Tie = C(0x3A3F4A), Support = C(0xF2F2EE), Footing = C(0x9A9A92),
                GroundLow = C(0x4E9E3B), GroundHigh = C(0x7BBE4D), PlantA = C(0x2E8B3A), PlantB = C(0x4FAE3F), Accent = C(0xFFD23F),
                SkyTop = C(0x3D8FE8), SkyHorizon = C(0xCDE9FF), SkyBottom = C(0xA9D38A), Fog = C(0xD6ECFF), Sun = C(0xFFF6E0), Ambient = C(0x7F8FA6),
                GroundVariation = 0.45f, PatchLight = C(0xB3D26A), PatchDark = C(0x3C8A35),
            },
        };
        p.World = (world ?? "meadow").ToLowerInvariant();
        if (skies.TryGetValue(p.World, out var list))
        {
            var (top, horizon, sun) = list[Math.Clamp(sky, 0, list.Length - 1)];
            p.SkyTop = C(top);
            p.SkyHorizon = C(horizon);
            p.Sun = C(sun);
            p.Fog = Color.Lerp(C(horizon), C(top), 0.15f);
        }
        else if (p.World == "neon")
        {
            p.SkyTop = Hue(sky);
            p.SkyHorizon = Horizon(sky);
            p.Fog = Color.Lerp(p.SkyHorizon, p.SkyBottom, 0.4f);
        }
        return p;
    }

    /// <summary>The neon world's zenith changes from level to level: deep blues turning toward violet and teal.</summary>
    public static Color Hue(int sky)
    {
        float h = (sky % NeonSkies) / (float)NeonSkies;
        float r = 0.5f + 0.5f * MathF.Cos(MathF.Tau * h), g = 0.5f + 0.5f * MathF.Cos(MathF.Tau * (h - 0.33f)), b = 0.5f + 0.5f * MathF.Cos(MathF.Tau * (h - 0.66f));
        return new Color(0.02f + 0.12f * r, 0.02f + 0.08f * g, 0.12f + 0.2f * b);
    }

    /// <summary>The neon horizon: the city's glow, magenta to amber as the sky turns.</summary>
    public static Color Horizon(int sky)
    {
        float h = (sky % NeonSkies) / (float)NeonSkies;
        return Color.Lerp(C(0x5A2A8A), C(0xB0406A), 0.5f + 0.5f * MathF.Sin(MathF.Tau * h));
    }

    public void Apply(RenderSettings rs)
    {
        if (rs == null) return;
        rs.SkyTop = SkyTop;
        rs.SkyHorizon = SkyHorizon;
        rs.SkyBottom = SkyBottom;
        rs.Fog = true;
        rs.FogColor = Fog;
        rs.FogStart = FogStart;
        rs.FogEnd = FogEnd;
        rs.SunDirection = SunDirection;
        rs.SunColor = Sun;
        rs.AmbientColor = Ambient;
    }
}
