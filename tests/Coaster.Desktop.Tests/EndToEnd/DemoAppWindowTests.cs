using System.Diagnostics;

namespace Coaster.Desktop.Tests.EndToEnd;

/// <summary>The real executable in a virtual X server: what it draws, and that a real X click reaches an interface button.</summary>
public class DemoAppWindowTests
{
    [SkippableFact]
    public void DrawsEveryCameraLayerAndTheInterfaceWhereTheSceneSaysSo()
    {
        Skip.If(VirtualDisplay.Unavailable != null, VirtualDisplay.Unavailable);
        var dir = DemoApp.TempDir("draw");
        try
        {
            using var display = VirtualDisplay.Start();
            var png = Path.Combine(dir, "shot.png");
            var (exit, output) = DemoApp.Run(DemoApp.StartInfo(display.Name, "--data-dir", dir, "--frames", "12", "--screenshot", png));
            Assert.True(exit == 0, $"app exited with {exit}:\n{output}");
            var pic = new Picture(png);
            Assert.Equal((1280, 720), (pic.Width, pic.Height));

            static bool Sky((int R, int G, int B) c) => c.B > 200 && c.B > c.R + 40;
            Assert.True(Sky(pic.At(640, 20)), $"top should be sky, is {pic.At(640, 20)}");
            // Where a box on a layer the camera leaves out, and a box of an inactive object, would be.
            Assert.True(Sky(pic.At(640, 140)), $"the culled box shows at (640, 140): {pic.At(640, 140)}");
            Assert.True(Sky(pic.At(474, 140)), $"the inactive box shows at (474, 140): {pic.At(474, 140)}");
            var ground = pic.At(640, 690);
            Assert.True(ground.G > ground.R + 40 && ground.G > ground.B + 40, $"bottom should be green ground, is {ground}");
            var red = pic.At(330, 470);
            Assert.True(red.R > 150 && red.R > red.G + 80 && red.R > red.B + 80, $"red box expected at (330, 470), is {red}");
            var blue = pic.At(895, 420);
            Assert.True(blue.B > 150 && blue.B > blue.R + 80, $"lit blue sphere expected at (895, 420), is {blue}");
            // The sphere is lit from above: its top is brighter than its bottom.
            Assert.True(pic.At(895, 390).B > pic.At(895, 530).B + 40, "the sphere should be shaded by the sun");
            // The slab above the view shades the ground in front of the camera; beside it the sun still shines.
            var shaded = pic.At(640, 600);
            var sunlit = pic.At(420, 600);
            Assert.True(shaded.G + 40 < sunlit.G && shaded.G > 20, $"the slab's shadow should darken the ground at (640, 600): {shaded} against {sunlit}");
            var magenta = pic.At(640, 450);
            Assert.True(magenta.R > 220 && magenta.B > 220 && magenta.G < 40, $"magenta sprite expected at (640, 450), is {magenta}");
            var cyan = pic.At(1180, 108);
            Assert.True(cyan.G > 220 && cyan.B > 220 && cyan.R < 40, $"the HUD camera's cyan sprite expected at (1180, 108), is {cyan}");
            Assert.True(pic.Count(500, 180, 780, 260, c => c.R > 240 && c.G > 240 && c.B > 240) > 3000, "the white 3D title is missing");
            var yellow = pic.At(120, 600);
            Assert.True(yellow.R > 230 && yellow.G > 200 && yellow.B < 100, $"yellow button expected at (120, 600), is {yellow}");
            Assert.True(pic.Count(140, 550, 260, 605, c => c.R < 60 && c.G < 60 && c.B < 60) > 300, "the button's black label is missing");
            // Rounded corners: the very corner pixel of the button shows the ground.
            var corner = pic.At(101, 619);
            Assert.True(corner.G > corner.B + 40 && corner.B < 180, $"the button corner should be rounded off, is {corner}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [SkippableTheory]
    [InlineData(false)] // pressed and held across frames
    [InlineData(true)] // press and release sent back to back, as a touchpad tap arrives: both between two frames
    public void RealMouseClickOnTheButtonRunsItsAction(bool quick)
    {
        Skip.If(VirtualDisplay.Unavailable != null, VirtualDisplay.Unavailable);
        Skip.If(DemoApp.Find("xdotool") == null, "xdotool is not installed (Debian: xdotool), so no X event can be sent");
        var dir = DemoApp.TempDir("click");
        try
        {
            using var display = VirtualDisplay.Start();
            // Enough frames to wait for the click; the button's action quits the app at once.
            using var app = Process.Start(DemoApp.StartInfo(display.Name, "--data-dir", dir, "--frames", "3000"))!;
            var err = app.StandardError.ReadToEndAsync();
            var output = app.StandardOutput.ReadToEndAsync();
            var log = Path.Combine(dir, "coaster.log");
            Assert.True(WaitFor(() => File.Exists(log) && ReadShared(log).Contains("scene 'Demo' loaded"), 30_000), "the demo scene never loaded");
            // The button's first frames can take a second on a loaded machine; a press before it is drawn is no click on it.
            Thread.Sleep(2000);
            // raylib alone sees no click in a press and release that arrive between two of its polls.
            string[] press = quick ? ["click", "1"] : ["mousedown", "1", "sleep", "1", "mouseup", "1"];
            var click = new ProcessStartInfo("xdotool", ["mousemove", "200", "580", "sleep", "0.3", .. press]);
            click.Environment["DISPLAY"] = display.Name;
            using (var x = Process.Start(click)!) x.WaitForExit(10_000);

            bool exited = app.WaitForExit(30_000);
            if (!exited) app.Kill(entireProcessTree: true);
            Assert.True(exited, $"the app did not quit after the click:\n{output.Result}{err.Result}");
            Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}:\n{output.Result}{err.Result}");
            Assert.True(File.Exists(Path.Combine(dir, "button-clicked.txt")), "the button's action did not write its marker");
            Assert.Contains("demo: button clicked", ReadShared(log));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static bool WaitFor(Func<bool> condition, int ms)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < ms) { if (condition()) return true; Thread.Sleep(50); }
        return condition();
    }

    static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }
}
