using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Scenes;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.LevelRun;

/// <summary>
/// Watches one level run across its scenes: puts the <see cref="Autopilot"/> into the level when asked,
/// and when the run ends (the level-complete screen, or the failure panel) writes its report and,
/// for unattended runs, quits. A level that cannot start (its scene holds no playable level) quits
/// with <see cref="CannotStartExitCode"/>; a report that cannot be written quits with 1.
/// </summary>
public sealed class RunReporter : Component
{
    /// <summary>File the report goes to; null writes none.</summary>
    public string ReportPath;
    public bool DriveWithAutopilot;
    /// <summary>Drive with <see cref="Fullthrottle"/> instead (when not with the autopilot).</summary>
    public bool DriveFullThrottle;
    public bool QuitWhenDone = true;

    /// <summary>Exit code of a run whose level could not be started.</summary>
    public const int CannotStartExitCode = 2;

    public RunReport Report { get; private set; }
    bool inLevel, started;
    string raceResult;
    int completeFrames;

    /// <summary>Makes the reporter, kept across scene loads.</summary>
    public static RunReporter Create(string reportPath, bool autopilot, bool quitWhenDone = true)
    {
        var go = new GameObject("RunReporter");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<RunReporter>(r => { r.ReportPath = reportPath; r.DriveWithAutopilot = autopilot; r.QuitWhenDone = quitWhenDone; });
    }

    protected override void Awake() => Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDestroy() => Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        completeFrames = 0;
        raceResult = scene.Name is "LevelcompleteMulti" or "LevelFailMulti" ? scene.Name : null;
        inLevel = GameObject.FindObjectOfType<PlayedLevel>() != null;
        if (inLevel && DriveWithAutopilot && Report == null) new GameObject("Autopilot").AddComponent<Autopilot>();
        else if (inLevel && DriveFullThrottle && Report == null) new GameObject("Full throttle").AddComponent<Fullthrottle>();
        if (started || GameObject.FindObjectOfType<Loading>() != null) return;
        started = inLevel;
        if (started) return;
        Log.Error($"run: level {MainMenu.Levelselected} could not be started: '{scene.Name}' holds no level to play");
        Application.Quit(CannotStartExitCode);
    }

    /// <summary>Null when a report can be written to <paramref name="path"/>, else why not; leaves no file behind.</summary>
    public static string CheckReportPath(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{path}' is not a file name: {e.Message}"; }
        if (Directory.Exists(full)) return $"{full} is a folder";
        bool existed = File.Exists(full);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be written: {e.Message}";
        }
    }

    protected override void Update()
    {
        if (Report != null) return;
        // A race ends in its own result scene, which pays in its first frame.
        if (raceResult != null)
        {
            if (++completeFrames > 3) Finishrace(raceResult == "LevelcompleteMulti");
            return;
        }
        if (inLevel)
        {
            var ui = UIcontrol.Obj;
            if (ui?.Levelfailset != null && ui.Levelfailset.ActiveSelf)
            {
                var train = RollerCoaster_Engine.Obj;
                bool crashed = train != null && train.Iscrashed;
                Finish(crashed ? "crashed" : "timeup", ui.Timervalue, 0, 0, crashed ? train.Crashcause : null);
            }
            return;
        }
        var screen = RollerCoaster_Levelcomplete.obj;
        // The screen pays and grades in its first frames.
        if (screen != null && screen.IsActiveAndEnabled && ++completeFrames > 3)
            // The grade counts from 0 (one star).
            Finish("completed", RollerCoaster_Levelcomplete.Finishtimer, screen.Stargrade + 1, screen.Coinsearned, null);
    }

    void Finishrace(bool won)
    {
        static float? Time(float s) => float.IsNaN(s) ? null : MathF.Round(s, 2);
        Report = new RunReport
        {
            Level = MainMenu.Levelselected, Coaster = MainMenu.Engineselected, Outcome = won ? "won" : "lost",
            Coins = won ? Racerecord.Prize : 0,
            CrashCause = Racerecord.Crashcause.Length > 0 ? Racerecord.Crashcause : null,
            Race = true, Opponent = Racerecord.Opponentname,
            PlayerSeconds = Time(Racerecord.Playerseconds), OpponentSeconds = Time(Racerecord.Opponentseconds),
        };
        Log.Info($"run: race {Report.Level} {Report.Outcome} against {Report.Opponent}, player {Report.PlayerSeconds?.ToString() ?? "-"} s, opponent {Report.OpponentSeconds?.ToString() ?? "-"} s{(Report.CrashCause != null ? ", " + Report.CrashCause : "")}");
        Write();
    }

    void Finish(string outcome, float secondsLeft, int stars, int coins, string cause)
    {
        Report = new RunReport
        {
            Level = MainMenu.Levelselected, Coaster = MainMenu.Engineselected, Outcome = outcome,
            SecondsLeft = secondsLeft, Stars = stars, Coins = coins, CrashCause = string.IsNullOrEmpty(cause) ? null : cause,
        };
        Log.Info($"run: level {Report.Level} {outcome}, {secondsLeft:0} s left, {stars} stars, {coins} coins{(cause != null ? ", " + cause : "")}");
        Write();
    }

    void Write()
    {
        if (ReportPath != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(ReportPath))!);
                File.WriteAllText(ReportPath, Report.ToJson());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unattended run whose outcome is lost has failed, whatever the outcome was.
                Log.Error($"run: cannot write the report {ReportPath}: {e.Message}");
                Application.Quit(1);
                return;
            }
        }
        if (QuitWhenDone) Application.Quit();
    }
}
