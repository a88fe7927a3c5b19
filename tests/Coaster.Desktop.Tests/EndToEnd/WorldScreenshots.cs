using System.Diagnostics;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>
/// A level of each world played in the game's window by the reference driver under a virtual X server,
/// pictured 14 s in, riding: each picture must show its world's own colours (green meadow under a blue
/// sky, orange sand, snow under a pale sky, a dark night sky over lit windows). The pictures stay in the
/// test's output folder under screenshots/worlds for a look afterwards.
/// </summary>
public class WorldScreenshots
{
    static string GameDll => DemoApp.GameDll;
    static string Folder => Path.Combine(AppContext.BaseDirectory, "screenshots", "worlds");

    // Regions clear of the HUD at 1280 × 720: the sky above the horizon, the ground left of the steering
    // lever and the ground right of the track.
    static readonly (int, int, int, int) SkyBand = (300, 110, 980, 200), LeftGround = (0, 470, 165, 720), RightGround = (760, 470, 1100, 590);

    public static IEnumerable<object[]> Worlds =>
    [
        ["meadow", 1, 6],
        ["canyon", 2, 3],
        ["glacier", 3, 2],
        ["neon", 4, 2],
    ];

    [SkippableTheory]
    [MemberData(nameof(Worlds))]
    public void EachWorldShowsItsOwnColours(string world, int theme, int level)
    {
        Skip.If(VirtualDisplay.Unavailable != null, VirtualDisplay.Unavailable);
        Skip.If(!File.Exists(GameDll), $"the game's desktop build is missing at {GameDll}");
        Directory.CreateDirectory(Folder);
        var dir = DemoApp.TempDir("world-" + world);
        var png = Path.Combine(Folder, $"{world}.png");
        try
        {
            var psi = new ProcessStartInfo("dotnet", [GameDll,
                "--data-dir", Path.Combine(dir, "data"), "--theme", theme.ToString(), "--level", level.ToString(), "--coaster", "0", "--autopilot", "--fixed-step",
                "--frames", "420", "--screenshot", png])
            { RedirectStandardOutput = true, RedirectStandardError = true };
            using var display = VirtualDisplay.Start();
            psi.Environment["DISPLAY"] = display.Name;
            var (exit, output) = DemoApp.Run(psi);
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            var p = new Picture(png);
            int Count((int x0, int y0, int x1, int y1) r, Func<(int R, int G, int B), bool> match) => p.Count(r.x0, r.y0, r.x1, r.y1, match);
            int sky = (SkyBand.Item3 - SkyBand.Item1) * (SkyBand.Item4 - SkyBand.Item2);
            int ground = (LeftGround.Item3 - LeftGround.Item1) * (LeftGround.Item4 - LeftGround.Item2) + (RightGround.Item3 - RightGround.Item1) * (RightGround.Item4 - RightGround.Item2);
            int Ground(Func<(int R, int G, int B), bool> match) => Count(LeftGround, match) + Count(RightGround, match);
            switch (world)
            {
                case "meadow":
                    Assert.True(Count(SkyBand, c => c.B > 200 && c.B > c.R + 50) > sky * 0.8, "meadow: the sky is not blue");
                    Assert.True(Ground(c => c.G > 130 && c.G > c.R + 40 && c.G > c.B + 60) > ground * 0.6, "meadow: the ground is not green");
                    break;
                case "canyon":
                    Assert.True(Count(SkyBand, c => c.B > c.R) > sky * 0.5, "canyon: no blue in the upper sky");
                    Assert.True(Ground(c => c.R > 190 && c.R > c.G + 40 && c.G > c.B + 30) > ground * 0.6, "canyon: the sand is not orange");
                    break;
                case "glacier":
                    Assert.True(Count(SkyBand, c => c.B > 190 && c.B > c.R + 15 && c.R > 110) > sky * 0.8, "glacier: the sky is not pale blue");
                    Assert.True(Ground(c => c.R > 200 && c.G > 210 && c.B > 220) > ground * 0.6, "glacier: the ground is not snow");
                    break;
                case "neon":
                    Assert.True(Count(SkyBand, c => c.R < 140 && c.G < 80 && c.B < 140) > sky * 0.7, "neon: the sky is not a night sky");
                    Assert.True(Count((0, 180, 1280, 420), c => Math.Max(c.R, Math.Max(c.G, c.B)) > 200 && Math.Min(c.R, Math.Min(c.G, c.B)) < 170) > 300, "neon: no lit windows or lights");
                    Assert.True(Count(SkyBand, c => c.R > 200 && c.G > 200 && c.B > 200) > 5, "neon: no stars");
                    break;
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
