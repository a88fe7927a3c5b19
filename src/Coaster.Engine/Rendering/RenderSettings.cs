using System.Numerics;

namespace Coaster.Engine.Rendering;

/// <summary>A scene's sky, fog and lighting, read by the renderer each frame.</summary>
public sealed class RenderSettings
{
    public SkyMode SkyMode { get; set; } = SkyMode.Gradient;
    /// <summary>Colour straight up (gradient sky).</summary>
    public Color SkyTop { get; set; } = new(0.25f, 0.45f, 0.85f);
    /// <summary>Colour at the horizon (gradient sky; the whole sky in solid mode).</summary>
    public Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);
    /// <summary>Colour straight down (gradient sky).</summary>
    public Color SkyBottom { get; set; } = new(0.45f, 0.45f, 0.45f);
    /// <summary>Box sky faces in the order +X, -X, +Y, -Y, +Z, -Z; a null face falls back to the gradient.</summary>
    public Texture2D[] SkyBox { get; } = new Texture2D[6];

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = Color.Gray;
    /// <summary>Distance from the camera where fog begins, world units.</summary>
    public float FogStart { get; set; } = 50f;
    /// <summary>Distance from the camera where fog is complete, world units.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>Light reaching every surface from all directions.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);
    /// <summary>Direction the sunlight travels, world space, from the sun toward the scene (normalized on read).</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }
    public Color SunColor { get; set; } = Color.White;
    /// <summary>Multiplier of <see cref="SunColor"/>.</summary>
    public float SunIntensity { get; set; } = 1f;
    /// <summary>Renderers that can, darken what the sun cannot reach (casters are mesh renderers with CastShadows).</summary>
    public bool Shadows { get; set; } = true;

    Vector3 sunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
}
