using Coaster.Desktop.Audio;
using Coaster.Desktop.Input;
using Coaster.Desktop.Rendering;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Raylib_cs;
using EngineKey = Coaster.Engine.Input.Key;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// The windowed frame loop: window state and input into the engine, one engine frame, drawing,
/// then waiting out the frame at the game's target rate. Vsync stays off (it is meaningless on
/// a virtual display and would fight the pacer); the pacer defaults to 60 frames per second. With
/// --fixed-step nothing waits and each frame advances the game by exactly one period of that rate.
/// </summary>
public sealed class WindowLoop
{
    const int DefaultFrameRate = 60, MinimizedFrameRate = 15;

    readonly Runtime runtime;
    readonly HostOptions options;
    readonly QuitSignals signals;

    public WindowLoop(Runtime runtime, HostOptions options, QuitSignals signals = null)
    {
        this.runtime = runtime;
        this.options = options;
        this.signals = signals;
    }

    /// <summary>Opens the window and runs until the game quits, the window closes or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        RaylibWindow.Open(options.WindowWidth, options.WindowHeight, runtime.App.ProductName, msaa: true, vsync: false, resizable: true);
        AudioOut audio = null;
        SceneRenderer renderer = null;
        try
        {
            Raylib.SetWindowMinSize(320, 240);
            if (options.FullScreen) ToggleFullScreen();
            SyncScreenSize();
            audio = AudioOut.Open();
            if (audio.HasDevice) runtime.Audio.Backend = new RaylibAudioBackend(audio);
            renderer = new SceneRenderer(fonts: FontSet.Load(extraText: options.GlyphText));
            runtime.Scenes.SceneLoaded += _ => renderer.EvictSoon();
            return Loop(renderer);
        }
        finally
        {
            renderer?.Dispose();
            audio?.Dispose();
            RaylibWindow.Close();
        }
    }

    int Loop(SceneRenderer renderer)
    {
        var lifecycle = new AppLifecycle(runtime);
        using var rawClicks = RawClicks.Open();
        var input = new RaylibInput(rawClicks);
        var pacer = new FramePacer();
        double delta = 1.0 / DefaultFrameRate;
        int frame = 0;
        bool screenshotOk = true;
        while (true)
        {
            if (Raylib.WindowShouldClose()) { runtime.App.Quit(); break; }
            if (DesktopHost.QuitBySignal(runtime, signals)) break;
            // Fresh events just before the frame: the ones EndDrawing polled are a whole wait old.
            Raylib.PollInputEvents();
            SyncScreenSize();
            bool minimized = Raylib.IsWindowMinimized();
            lifecycle.Update(Raylib.IsWindowFocused(), minimized);
            input.Feed(runtime.Input, runtime.Screen.Height);
            if (runtime.Input.GetKeyDown(EngineKey.F11)) ToggleFullScreen();

            if (options.FixedStep) delta = 1.0 / TargetRate();
            runtime.Frame((float)delta);
            if (runtime.App.QuitRequested) break;
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;

            Raylib.BeginDrawing();
            if (!minimized || last) renderer.Render(runtime);
            foreach (var (shotFrame, shotPath) in options.Shots)
                if (shotFrame == frame && !Screenshot.Save(shotPath)) Log.Warn($"host: could not write the screenshot {shotPath}");
            if (last && options.Screenshot != null)
            {
                screenshotOk = Screenshot.Save(options.Screenshot);
                Log.Info(screenshotOk ? $"host: screenshot {Path.GetFullPath(options.Screenshot)}" : $"host: could not write the screenshot {options.Screenshot}");
            }
            Raylib.EndDrawing();
            input.CollectPresses();
            if (last) { runtime.App.Quit(); break; }

            if (!options.FixedStep) delta = pacer.Wait(minimized ? MinimizedFrameRate : TargetRate());
        }
        Log.Info($"host: window closed after {frame} frames");
        return screenshotOk ? runtime.App.QuitCode : 1;
    }

    int TargetRate()
    {
        int target = runtime.Time.TargetFrameRate;
        return target > 0 ? target : DefaultFrameRate;
    }

    void SyncScreenSize()
    {
        runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe.
        Raylib.ToggleBorderlessWindowed();
        SyncScreenSize();
        Log.Info($"host: {(runtime.Screen.FullScreen ? "full screen" : "windowed")} {runtime.Screen.Width}x{runtime.Screen.Height}");
    }
}
