using System.Numerics;
using Coaster.Desktop.Services;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Scenes;

namespace Coaster.Desktop.Tests.Services;

/// <summary>The device toast keeps to its own band: on every menu page and in a level, at 4:3, 16:9 and 21:9, it covers no button.</summary>
public sealed class ToastBandTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("coaster-toast-").FullName;

    public void Dispose() => Directory.Delete(dataDir, true);

    public static IEnumerable<object[]> Screens() =>
        from size in new[] { (960, 720), (1280, 720), (1680, 720) }
        from scene in new[] { "Menupage_Main", "Menupage_Coasters", "Menupage_Themes", "Menupage_Levels", "Menupage_Store", "Menupage_Settings", "Menupage_Race", "Theme_1" }
        select new object[] { scene, size.Item1, size.Item2 };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheToastCoversNoButton(string scene, int width, int height)
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.App.PersistentDataPath = dataDir;
        runtime.Screen.Resize(width, height);
        GameScenes.Register(runtime);
        if (scene.StartsWith("Theme"))
        {
            MainMenu.Themeselected = 1;
            MainMenu.Levelselected = 3;
            Loading.Levelname = scene;
            runtime.Scenes.LoadScene(LoadingScene.Name);
            host.RunUntil(() => UIcontrol.Obj != null, 10f);
            host.RunSeconds(6f); // past the intro: the controls are up
        }
        else
        {
            runtime.Scenes.LoadScene(scene);
            host.RunSeconds(3f);
        }
        var overlay = new NativeOverlay(runtime, (_, _) => { });
        overlay.ShowToast("Not enough coins for this coaster");
        host.Step();
        var toast = overlay.ToastRect;

        var covered = Buttons(runtime).Where(b => Overlap(b.rect, toast)).Select(b => $"{b.name} {b.rect}").ToList();
        Assert.True(covered.Count == 0, $"the toast {toast} covers {string.Join(", ", covered)}");
    }

    /// <summary>Screen rectangles of the colliders an interface (orthographic) camera shows, blockers left out.</summary>
    static List<(string name, ScreenRect rect)> Buttons(Runtime runtime)
    {
        var found = new List<(string, ScreenRect)>();
        var cams = Camera.AllCameras.Where(c => c.IsActiveAndEnabled && c.Orthographic).ToList();
        runtime.Objects.Walk(go =>
        {
            if (go.GetComponent<Collider>() is not { Enabled: true } collider) return;
            if (go.Name.EndsWith("blocker", StringComparison.OrdinalIgnoreCase)) return;
            var cam = cams.FirstOrDefault(c => (c.CullingMask & (1 << go.Layer)) != 0);
            if (cam == null) return;
            var b = collider.Bounds;
            var a = cam.WorldToScreenPoint(b.Min);
            var z = cam.WorldToScreenPoint(b.Max);
            var rect = new ScreenRect(MathF.Min(a.X, z.X), MathF.Min(a.Y, z.Y), MathF.Abs(z.X - a.X), MathF.Abs(z.Y - a.Y));
            if (rect.Width < 1f || rect.Height < 1f) return;
            if (rect.XMax <= 0 || rect.YMax <= 0 || rect.X >= runtime.Screen.Width || rect.Y >= runtime.Screen.Height) return;
            found.Add((go.Name, rect));
        }, includeInactive: false);
        return found;
    }

    static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
