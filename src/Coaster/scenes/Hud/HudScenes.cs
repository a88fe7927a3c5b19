using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;

namespace Coaster.Scenes.Hud;

/// <summary>
/// Scenes that show the HUD alone: "Hud" (the whole HUD over a sky, the controls after the 5 s intro)
/// and "Levers" (the two levers live at once, the lever value on screen). For --scene and the tests.
/// </summary>
public static class HudScenes
{
    public const string Hud = "Hud", Levers = "Levers";

    public static IEnumerable<(string name, Action<Scene> build)> Entries =>
    [
        (Hud, _ => BuildHud()),
        (Levers, _ => BuildLevers()),
    ];

    static void Backdrop()
    {
        var go = new GameObject("Sky camera") { Tag = "MainCamera" };
        // Made before the HUD's own camera, which cannot yet see it to take the HUD layer off it.
        go.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Color.FromHex("#8FD3FF");
            c.CullingMask = ThemeScene.WorldCullingMask;
        });
    }

    public static void BuildHud()
    {
        Backdrop();
        HudBuilder.Build();
    }

    public static void BuildLevers()
    {
        Backdrop();
        var ui = HudBuilder.Build();
        // Straight to the levers: the run controller never starts, so no intro, clock or panels.
        ui.Enabled = false;
        foreach (var go in new[] { ui.Timertext, ui.Pausebtn, ui.Controlset, ui.Retrybg, ui.Retrybtn, ui.backStrip, ui.threeImg, ui.twoImg, ui.oneImg, ui.goImg })
            go.SetActive(false);
        var readout = new GameObject("Levervalue") { Layer = HudBuilder.Layer };
        readout.Transform.Position = new Vector3(0, 1.5f, HudBuilder.Plane);
        readout.AddComponent<TextMesh>(t => { t.Anchor = TextAnchor.MiddleCenter; t.FontSize = 64; t.CharacterSize = 0.1f; t.Bold = true; });
        readout.AddComponent<Levervalue>();
    }
}
