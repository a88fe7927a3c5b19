using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Scenes;

/// <summary>What every menu-style scene starts from: an orthographic camera and the blurred park backdrop.</summary>
public static class SceneBasics
{
    /// <summary>Half the visible height of the menu camera, world units.</summary>
    public const float OrthographicSize = 5f;

    /// <summary>The menu camera at z −10 looking along +Z, tagged "MainCamera".</summary>
    public static Camera MenuCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = OrthographicSize;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = UiPalette.SkyTop;
        cam.NearClip = 0.1f;
        cam.FarClip = 100f;
        return cam;
    }

    /// <summary>The backdrop, wide enough for a 2.4 aspect, and a dimming layer over it.</summary>
    public static GameObject Backdrop(float dim = 1f)
    {
        var root = new GameObject("Backdrop");
        var blur = UiKit.Cached("backdrop", () => UiTextures.BlurredBackdrop("backdrop"));
        UiKit.Image(root.Transform, "Blur", blur, new Vector3(0, 0, 20), new Vector2(26f, 10.4f), order: -20);
        var shade = UiPalette.Dim.WithAlpha(UiPalette.Dim.A * dim);
        UiKit.Image(root.Transform, "Dim", UiKit.Cached($"solid:{shade}", () => UiTextures.Solid("dim", shade)), new Vector3(0, 0, 19), new Vector2(26f, 10.4f), order: -19);
        return root;
    }
}
