using System.Diagnostics;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// Level 3 played in the game's own window by the reference driver in a virtual X server, with a
/// picture during the intro, in the chase view at speed, at the station and on the level-complete
/// screen; each must show what that moment shows (pixels from the top-left of 1280 × 720).
/// </summary>
public class LevelScreenshots
{
    static string GameDll => DemoApp.GameDll;

    static bool Sky((int R, int G, int B) c) => c.B > 200 && c.B > c.R + 40;
    static bool Green((int R, int G, int B) c) => c.G > 140 && c.G > c.R + 40 && c.G > c.B + 40;
    static bool Red((int R, int G, int B) c) => c.R > 150 && c.R > c.G + 80 && c.R > c.B + 80;
    static bool Blue((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 60;
    static bool White((int R, int G, int B) c) => c.R > 215 && c.G > 215 && c.B > 215;

    [SkippableFact]
    public void LevelThreeFromIntroToLevelComplete()
    {
        Skip.If(VirtualDisplay.Unavailable != null, VirtualDisplay.Unavailable);
        Skip.If(!File.Exists(GameDll), $"the game's desktop build is missing at {GameDll}");
        var dir = DemoApp.TempDir("level3");
        try
        {
            string Png(string name) => Path.Combine(dir, name + ".png");
            // Fixed steps of 1/30 s, so each frame is always the same moment: 2 s (intro), 16 s (at speed), 33 s (at the station), 50 s (result).
            var psi = new ProcessStartInfo("dotnet", [GameDll,
                "--data-dir", Path.Combine(dir, "data"), "--level", "3", "--coaster", "0", "--autopilot", "--fixed-step",
                "--shots", $"60:{Png("intro")},480:{Png("chase")},1000:{Png("station")}",
                "--frames", "1500", "--screenshot", Png("complete")])
            { RedirectStandardOutput = true, RedirectStandardError = true };
            // A display of our own: parallel xvfb-run -a starts can race for the same display number.
            using var display = VirtualDisplay.Start();
            psi.Environment["DISPLAY"] = display.Name;
            var (exit, output) = DemoApp.Run(psi);
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");

            var intro = new Picture(Png("intro"));
            Assert.True(intro.Count(400, 120, 880, 200, Sky) > 10000, "intro: no sky above the scene");
            Assert.True(intro.Count(0, 560, 400, 720, Green) > 20000, "intro: no meadow below");
            Assert.True(intro.Count(580, 30, 700, 80, Blue) > 1000, "intro: no clock at the top");

            var chase = new Picture(Png("chase"));
            Assert.True(chase.Count(450, 380, 830, 720, Red) > 3000, "chase: the red train is not in front of the camera");
            Assert.True(chase.Count(20, 20, 95, 95, Blue) > 1000, "chase: no pause button in its corner");

            var station = new Picture(Png("station"));
            Assert.True(station.Count(0, 0, 1280, 200, Sky) > 40000, "station: no sky");
            Assert.True(station.Count(1100, 460, 1220, 700, c => c.R > 200 && c.G > 100 && c.B < 120) > 1000, "station: no speed lever knob");

            var complete = new Picture(Png("complete"));
            Assert.True(complete.Count(340, 200, 940, 600, White) > 60000, "complete: no results panel");
            Assert.True(complete.Count(420, 80, 860, 160, Red) > 10000, "complete: no ribbon title");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
