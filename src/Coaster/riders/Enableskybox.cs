using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Menus;

namespace Coaster.Riders;

/// <summary>
/// Picks the sky of the neon world's level (numbered from 64): a sky material gives the gradient's
/// top (its colour) and horizon (its emission colour); with <see cref="Paintbox"/> the material is
/// painted onto the six faces of a sky box instead (a night sky with its stars).
/// </summary>
public sealed class Enableskybox : Component
{
    public const int FirstLevel = 64;
    public Material[] Skyboxmaterials = [];
    public int[] Levelnumber = [];
    /// <summary>Paints a sky material's six box faces (+X, −X, +Y, −Y, +Z, −Z); null keeps the gradient.</summary>
    public Func<Material, Texture2D[]> Paintbox;

    protected override void Start()
    {
        int at = MainMenu.Levelselected - FirstLevel;
        // Only the theme starting at level 64 carries this component; elsewhere keep the world's sky.
        if ((uint)at >= (uint)Levelnumber.Length || (uint)Levelnumber[at] >= (uint)Skyboxmaterials.Length)
        {
            Log.Warn($"Enableskybox: level {MainMenu.Levelselected} has no sky entry");
            return;
        }
        var sky = Skyboxmaterials[Levelnumber[at]];
        var rs = GameObject.Scene?.RenderSettings;
        if (sky == null || rs == null) return;
        rs.SkyTop = sky.Color;
        rs.SkyHorizon = sky.EmissionColor;
        var box = Paintbox?.Invoke(sky);
        if (box == null || box.Length != 6) return;
        for (int i = 0; i < 6; i++) rs.SkyBox[i] = box[i];
        rs.SkyMode = SkyMode.Box;
    }
}
