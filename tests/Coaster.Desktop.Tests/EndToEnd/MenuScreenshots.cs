using System.Diagnostics;
using static Coaster.Desktop.Tests.EndToEnd.Picture;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// The game's own window in a virtual X server, opened on each menu page: each screenshot must show
/// the page's distinctive colours where its layout puts them (pixels from the top-left of 1280 × 720).
/// </summary>
public class MenuScreenshots
{
    static string GameDll => DemoApp.GameDll;

    /// <summary>The window's last frame of <paramref name="scene"/>; <paramref name="extra"/> are further options of the game.</summary>
    internal static Picture Shoot(string scene, params string[] extra)
    {
        Skip.If(VirtualDisplay.Unavailable != null, VirtualDisplay.Unavailable);
        Skip.If(!File.Exists(GameDll), $"the game's desktop build is missing at {GameDll}");
        var dir = DemoApp.TempDir("menu");
        try
        {
            var png = Path.Combine(dir, "shot.png");
            var psi = new ProcessStartInfo("dotnet", [GameDll,
                "--data-dir", dir, "--scene", scene, "--fixed-step", "--frames", "200", "--screenshot", png, .. extra])
            { RedirectStandardOutput = true, RedirectStandardError = true };
            // A display of our own: parallel xvfb-run -a starts can race for the same display number.
            using var display = VirtualDisplay.Start();
            psi.Environment["DISPLAY"] = display.Name;
            var (exit, output) = DemoApp.Run(psi);
            Assert.True(exit == 0 && File.Exists(png), $"the game exited with {exit}:\n{output}");
            var pic = new Picture(png);
            Assert.Equal((1280, 720), (pic.Width, pic.Height));
            return pic;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static bool Green((int R, int G, int B) c) => c.G > 140 && c.G > c.R + 50 && c.G > c.B + 50;
    static bool Red((int R, int G, int B) c) => c.R > 160 && c.R > c.G + 90 && c.R > c.B + 90;
    static bool Orange((int R, int G, int B) c) => c.R > 220 && c.G is > 110 and < 215 && c.B < 110;
    static bool Purple((int R, int G, int B) c) => c.B > 170 && c.R > 90 && c.R > c.G + 40;
    static bool Sky((int R, int G, int B) c) => c.B > 200 && c.B > c.R + 40;
    static bool Grey((int R, int G, int B) c) => Math.Abs(c.R - c.G) < 25 && Math.Abs(c.B - c.G) < 35 && c.G is > 110 and < 220;
    static bool Dark((int R, int G, int B) c) => c.R + c.G + c.B < 330;
    static bool Panel((int R, int G, int B) c) => c.R > 200 && c.G > 215 && c.B > 235;

    [SkippableFact]
    public void TheMainPanelShowsTheOrangeTitleTheRedTrainAndTheGreenPlayButton()
    {
        var pic = Shoot("Menupage_Main");
        Mostly(pic, (330, 160, 950, 178), Orange, 0.8f, "title plate");
        Mostly(pic, (692, 373, 730, 379), Red, 0.8f, "the red coaster's front car, below its white band");
        Mostly(pic, (495, 500, 590, 580), Green, 0.6f, "Play button");
        Mostly(pic, (300, 250, 360, 300), Sky, 0.8f, "the meadow sky behind the train");
    }

    [SkippableFact]
    public void TheCoasterPageShowsItsRibbonTheCoasterAndTheGreenPlayButton()
    {
        var pic = Shoot("Menupage_Coasters");
        Mostly(pic, (420, 75, 860, 88), Red, 0.8f, "heading ribbon");
        Mostly(pic, (514, 337, 550, 346), Red, 0.8f, "the red coaster's front car, below its white band");
        Mostly(pic, (300, 580, 400, 650), Green, 0.6f, "Play button");
        Mostly(pic, (880, 400, 1200, 425), Panel, 0.8f, "stats panel");
    }

    [SkippableFact]
    public void TheThemePageShowsTheOpenMeadowAndThreeDarkLockedWorlds()
    {
        var pic = Shoot("Menupage_Themes");
        Mostly(pic, (80, 217, 300, 252), Sky, 0.7f, "meadow sky");
        Mostly(pic, (80, 422, 300, 452), Green, 0.7f, "meadow grass");
        foreach (int x in new[] { 380, 680, 980 })
            Mostly(pic, (x, 402, x + 210, 452), Dark, 0.8f, $"locked world at x {x}");
        Mostly(pic, (300, 652, 600, 664), Orange, 0.6f, "premium button");
        Mostly(pic, (690, 652, 970, 664), Red, 0.6f, "race button");
    }

    [SkippableFact]
    public void TheLevelPageShowsLevelOneGreenAndTheRestGreyWithLocks()
    {
        var pic = Shoot("Menupage_Levels");
        Mostly(pic, (160, 200, 285, 240), Green, 0.7f, "level 1");
        Mostly(pic, (370, 200, 495, 230), Grey, 0.7f, "locked level 2");
        Mostly(pic, (996, 395, 1120, 420), Grey, 0.7f, "locked level 10");
        Mostly(pic, (405, 255, 455, 290), Orange, 0.6f, "lock on level 2");
        Mostly(pic, (300, 655, 610, 668), Purple, 0.7f, "video button");
    }
}
