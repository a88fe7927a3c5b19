using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Hosting;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Platform;
using Coaster.Scenes;
using Microsoft.Extensions.Logging;

namespace Coaster.Tests.Scenes;

/// <summary>Every scene the desktop build list holds opens on its own and runs without an error line.</summary>
public class BuildListTests
{
    /// <summary>The build list as the desktop host fills it (offline, no native side), one runtime per call.</summary>
    static Runtime Registered(string data)
    {
        var runtime = new Runtime();
        runtime.App.PersistentDataPath = data;
        StartupScene.Register(runtime.Scenes, new BuildSettings { RequestTimeoutSeconds = 2 }, activity: null);
        GameScenes.Register(runtime);
        return runtime;
    }

    public static TheoryData<string> Scenes()
    {
        var runtime = Registered(Path.GetTempPath());
        var names = new TheoryData<string>();
        for (int i = 0; i < runtime.Scenes.SceneCountInBuildSettings; i++) names.Add(runtime.Scenes.NameOf(i));
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneRunsThreeSecondsWithoutAnErrorLine(string scene)
    {
        var data = Directory.CreateTempSubdirectory("coaster-scene-").FullName;
        var errors = new List<string>();
        Runtime runtime = null;
        void OnLog(LogLevel level, string text)
        {
            if (level >= LogLevel.Error && Runtime.Current == runtime) errors.Add(text);
        }
        Log.Listener += OnLog;
        try
        {
            runtime = Registered(data);
            // As the level page leaves things once level 1 is picked, so the loading screen has a level to load.
            MainMenu.Themeselected = 1;
            MainMenu.Levelselected = 1;
            Loading.Levelname = UIcontrol.Levelscenename(1, 1);
            var host = new HeadlessHost(runtime, 1f / 30f);
            runtime.Scenes.LoadScene(scene);
            host.Step();
            Assert.Equal(scene, runtime.Scenes.ActiveScene.Name);
            FixedFrames.Run(host, 3f);
            Assert.True(errors.Count == 0, $"{scene} logged:\n{string.Join("\n", errors)}");
            runtime.MakeCurrent();
            Assert.True(Camera.AllCameras.Count > 0, $"{scene} shows nothing: no camera is on after 3 s");
        }
        finally
        {
            Log.Listener -= OnLog;
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
