using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Levels;
using Coaster.Scenes.Tracks;

namespace Coaster.Scenes;

/// <summary>
/// The menu's backdrop: a small park from its level file, far from the pages, where a scenery train
/// runs round a little loop, seen by a camera drawn before the menu camera, behind a light shade. A
/// file that cannot be built leaves the blurred park picture instead.
/// </summary>
public static class MenuBackdrop
{
    public const string File = "levels/menu/backdrop.level";
    /// <summary>Where the backdrop's camera stands and what it looks at, world space.</summary>
    static readonly Vector3 Eye = new(3030f, 11f, -52f), Target = new(3030f, 0.5f, 2f);

    /// <summary>Builds the backdrop behind <paramref name="menu"/>'s pages; false when the picture was used instead.</summary>
    public static bool Build(Camera menu, float dim)
    {
        var level = Read();
        if (level == null)
        {
            SceneBasics.Backdrop(dim);
            return false;
        }
        // Only the loop's scenery train: nobody drives the main track here.
        TrackBuilder.Build(level, trains: []);
        var go = new GameObject("Backdropcamera");
        go.Transform.SetPositionAndRotation(Eye, Coaster.Engine.Mathematics.Rotation.LookRotation(Vector3.Normalize(Target - Eye), Vector3.UnitY));
        go.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.NearClip = 0.5f; c.FarClip = 500f; c.Depth = menu.Depth - 1f; });
        menu.ClearFlags = CameraClearFlags.DepthOnly;
        var shade = UiPalette.Dim.WithAlpha(UiPalette.Dim.A * dim);
        UiKit.Image(new GameObject("Backdrop").Transform, "Dim", UiKit.Cached($"solid:{shade}", () => UiTextures.Solid("dim", shade)),
            new Vector3(0, 0, 19), new Vector2(26f, 10.4f), order: -19);
        return true;
    }

    static LevelDescription Read()
    {
        var path = Path.Combine(Runtime.Current.App.ContentPath, File);
        try
        {
            var level = LevelReader.ReadFile(path);
            var problems = LevelValidator.Validate(level);
            if (problems.Count == 0) return level;
            Log.Error($"menu backdrop: {string.Join("; ", problems)}");
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"menu backdrop: {e.Message}");
        }
        return null;
    }
}
