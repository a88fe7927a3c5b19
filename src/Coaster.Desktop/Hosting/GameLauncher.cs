using Coaster.Desktop.Outside;
using Coaster.Desktop.Services;
using Coaster.Desktop.Video;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Scenes.Trains;
using Coaster.Platform;
using Coaster.Race;
using Coaster.Scenes;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// The game's own part of start-up on the desktop: its command-line options, the build settings
/// (with --publisher applied), the start-up scene with the desktop stand-in of the native side at
/// build index 0, then the rest of the game's scenes.
/// </summary>
public static class GameLauncher
{
    /// <summary>The host's grammar plus the game's options.</summary>
    public static CommandLine CommandLine() => new CommandLine()
        .Add("publisher", "URL", "base address of a publisher server (e.g. the local one in tools/); default: offline")
        .Add("level", "N", "play absolute level N at once, through the loading screen, as the level page would start it (101-103: the 500, 750 and 1000 m races, fee taken)")
        .Add("theme", "T", "with --level: level N counted within theme T (1-4), as the level page numbers it")
        .Add("savepoint", "K", "with --level: start at the level's K-th save point, as a retry from it would")
        .Add("coaster", "K", "with --level: ride coaster K (0-9) instead of the last one chosen")
        .Add("autopilot", null, "with --level: the reference driver plays the level through the levers")
        .Add("report", "FILE", "with --level: write the run's outcome to FILE as JSON and quit when it ends")
        .Add("record-audio", "FILE", "write everything the game plays to FILE (a 32-bit float WAV), with or without a sound device")
        .Add("lang", "NAME", "start in this language (a column of the language tables, any case, e.g. german); the saved choice stays");

    /// <summary>
    /// Registers the build list. Answers an error text for a bad option, or the first scene of a plain
    /// run: the start-up scene once the scene it hands over to exists, else null (the host's fallback).
    /// </summary>
    public static (string error, string first) Register(Runtime runtime, HostOptions options, IEnumerable<(string name, Action<Scene> build)> extras)
    {
        BuildSettings settings;
        try { settings = BuildSettingsFile.Load(runtime.App.ContentPath); }
        catch (InvalidDataException e) { return (e.Message, null); }
        if (options.Extra.TryGetValue("publisher", out var publisher))
        {
            try { settings.UsePublisher(publisher); }
            catch (ArgumentException e) { return (e.Message, null); }
            Log.Info($"publisher: {publisher}");
        }
        if (options.Extra.TryGetValue("record-audio", out var wav))
        {
            try { runtime.Audio.StartRecording(wav); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return ($"--record-audio {wav}: {e.Message}", null);
            }
            runtime.App.Quitting += runtime.Audio.StopRecording;
            Log.Info($"audio: recording to {Path.GetFullPath(wav)}");
        }
        var languageError = ChooseLanguage(runtime, options);
        if (languageError != null) return (languageError, null);
        ImageDecoding.Decoder ??= bytes => ImageDecoder.Decode(bytes, "downloaded picture");
        var video = new FfmpegVideoBackend();
        runtime.Video.Backend = video;
        VideoDecoding.Probe = video.HasDecoder ? video.Probe : null;
        StartupScene.Register(runtime.Scenes, settings, DesktopActivity.Factory(runtime, settings),
            hub =>
            {
                HouseAdsSdk.AddTo(hub, runtime, settings);
                OutsideServices.AddTo(hub, runtime, settings);
            });
        GameScenes.Register(runtime, extras);
        if (options.Extra.TryGetValue("level", out var levelText))
        {
            var error = int.TryParse(levelText, out int race) && Racestart.Isracelevel(race) && !options.Extra.ContainsKey("theme")
                ? ChooseRace(runtime, race, options.Extra.GetValueOrDefault("coaster"))
                : ChooseLevel(levelText, options.Extra.GetValueOrDefault("theme"), options.Extra.GetValueOrDefault("savepoint"), options.Extra.GetValueOrDefault("coaster"));
            if (error != null) return (error, null);
            if (runtime.Scenes.IndexOf(Loading.Levelname) < 0)
                return ($"--level {levelText}: this build has no scene '{Loading.Levelname}' to play it in", null);
            bool autopilot = options.Extra.ContainsKey("autopilot");
            var report = options.Extra.GetValueOrDefault("report");
            if (report != null && RunReporter.CheckReportPath(report) is { } reportError) return ("--report " + reportError, null);
            // Also without a report: a level that cannot be built ends the run instead of leaving it waiting.
            RunReporter.Create(report, autopilot, quitWhenDone: report != null);
            return (null, LoadingScene.Name);
        }
        if (options.Extra.ContainsKey("autopilot") || options.Extra.ContainsKey("report") || options.Extra.ContainsKey("coaster")
            || options.Extra.ContainsKey("theme") || options.Extra.ContainsKey("savepoint"))
            return ("--theme, --savepoint, --coaster, --autopilot and --report go with --level N", null);
        if (runtime.Scenes.IndexOf(settings.NextScene) >= 0) return (null, StartupScene.Name);
        Log.Warn($"host: the start-up scene hands over to '{settings.NextScene}', which this build does not have yet; opening the fallback scene");
        return (null, null);
    }

    /// <summary>The window's atlases get the tables' letters; --lang picks the starting language without storing it.</summary>
    static string ChooseLanguage(Runtime runtime, HostOptions options)
    {
        var content = runtime.App.ContentPath;
        options.GlyphText = Languages.PackagedText(content);
        if (!options.Extra.TryGetValue("lang", out var name)) return null;
        var known = Languages.Packaged(content);
        var wanted = name.Trim().ToLowerInvariant();
        if (!known.Contains(wanted)) return $"--lang expects one of {string.Join(", ", known)}, got '{name}'";
        runtime.MakeCurrent();
        Languages.Override = wanted;
        Log.Info($"languages: starting in {wanted} (--lang; the saved choice is kept)");
        return null;
    }

    /// <summary>A race as the lobby starts it: the coins checked now, the fee taken when the race level starts.</summary>
    static string ChooseRace(Runtime runtime, int level, string coasterText)
    {
        if (CoasterOption(coasterText, out int coaster) is { } bad) return bad;
        if (coaster >= 0) MainMenu.Engineselected = coaster;
        var error = Racestart.Choose(runtime.Prefs, level);
        return error == null ? null : $"--level {level}: {error}";
    }

    /// <summary>Sets the cross-scene choices the way the level and coaster pages do before a level starts.</summary>
    static string ChooseLevel(string levelText, string themeText, string savepointText, string coasterText)
    {
        if (!int.TryParse(levelText, out int level) || level < 1)
            return $"--level expects a level number from 1 or a race from {Racestart.Firstlevel} to {Racestart.Lastlevel}, got '{levelText}'";
        int theme = 0, savepoint = 0;
        if (themeText != null && (!int.TryParse(themeText, out theme) || theme < 1 || theme > LevelCatalog.Themes))
            return $"--theme expects 1 to {LevelCatalog.Themes}, got '{themeText}'";
        if (savepointText != null && (!int.TryParse(savepointText, out savepoint) || savepoint < 1))
            return $"--savepoint expects a save point number from 1, got '{savepointText}'";
        if (CoasterOption(coasterText, out int coaster) is { } bad) return bad;
        var error = LevelStart.Choose(LevelCatalog.Packaged, theme, level, coaster, savepoint);
        return error == null ? null : "--level: " + error;
    }

    // The --coaster value, -1 when it is not given; an error text when it names no coaster.
    static string CoasterOption(string text, out int coaster)
    {
        coaster = -1;
        if (text == null || int.TryParse(text, out coaster) && coaster >= 0 && coaster < TrainTemplates.Styles.Length) return null;
        return $"--coaster expects 0 to {TrainTemplates.Styles.Length - 1}, got '{text}'";
    }
}
