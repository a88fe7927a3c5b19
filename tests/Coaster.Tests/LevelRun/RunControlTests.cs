using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Services;

namespace Coaster.Tests.LevelRun;

public sealed class RunControlTests
{
    public RunControlTests() => HudWorld.Reset();

    static UIcontrol Limit(UIcontrol ui, float seconds)
    {
        ui.Totaltimervalues = [seconds];
        ui.Totalleveltarget = [2];
        return ui;
    }

    [Theory]
    [InlineData(60f, 0f, "0:59")]
    [InlineData(126f, 0f, "2:05")]
    [InlineData(60f, 59.01f, "0:00")]
    [InlineData(600f, 1.01f, "9:58")]
    public void ClockShowsMinutesAndTwoDigitSeconds(float limit, float after, string shown)
    {
        var w = new HudWorld(tune: ui => Limit(ui, limit));
        w.Seconds(after);
        Assert.Equal(shown, w.Clock);
        Assert.Equal(2, w.Ui.Leveltarget);
    }

    [Fact]
    public void TimeUpFailsOneSecondAfterZeroAndShowsTheTimeUpPanelTwoSecondsLater()
    {
        Ads ads = null;
        var w = new HudWorld(tune: ui => Limit(ui, 60f), startScene: false);
        var hub = new GameObject("PluginManager");
        // The hub without its start-up, as if online with an interstitial loaded.
        var pm = hub.AddComponent<PluginManager>(p => p.Enabled = false);
        pm.isInternetAvailable = true;
        pm.LoadedAd = (int)ADS.MEDIATION;
        hub.AddComponent<GameDataHandler>();
        hub.AddComponent<Ads>(a => ads = a);
        w.Start();
        var title = w.Ui.Levelfailset.GetComponent<Levelfail>();
        var normal = title.Levelfailtitle.GetComponent<SpriteRenderer>().Sprite;
        w.Seconds(59.5f);
        Assert.Equal("0:00", w.Clock);
        Assert.True(HudWorld.Shown(w.Ui.Verticalset));
        w.Seconds(0.55f); // the tick after 0:00
        Assert.False(HudWorld.Shown(w.Ui.Verticalset));
        Assert.False(HudWorld.Shown(w.Ui.Timertext));
        Assert.Same(title.Timeuptitle, title.Levelfailtitle.GetComponent<SpriteRenderer>().Sprite);
        Assert.NotSame(normal, title.Timeuptitle);
        Assert.False(HudWorld.Shown(w.Ui.Levelfailset));
        w.Seconds(1.9f);
        Assert.False(HudWorld.Shown(w.Ui.Levelfailset));
        w.Seconds(0.15f);
        Assert.True(HudWorld.Shown(w.Ui.Levelfailset));
        Assert.Equal(1, ads.Failed);
        var music = w.Ui.Soundmanager.GetComponent<AudioSource>();
        Assert.Same(w.Ui.Levelfail, music.Clip);
        Assert.False(music.Loop);
        // The train is neither crashed nor held: it rolls on.
        Assert.False(w.Train.Iscrashed || w.Train.Isstop);
        w.Seconds(3f);
        Assert.Equal("0:00", w.Clock);
        // Rolling on into a barrier wrecks the train, but the run has failed once already: the failure does not come again.
        Assert.False(music.IsPlaying);
        w.Train.Damagecart(false, 5, "gate");
        w.Seconds(2.2f);
        Assert.False(music.IsPlaying, "the failure tune played a second time");
        Assert.Equal(1, ads.Failed);
    }

    [Fact]
    public void CrashShowsTheNormalTitle()
    {
        var w = new HudWorld(tune: ui => Limit(ui, 60f));
        w.Seconds(6f);
        var fail = w.Ui.Levelfailset.GetComponent<Levelfail>();
        var normal = fail.Levelfailtitle.GetComponent<SpriteRenderer>().Sprite;
        w.Train.Damagecart(false, 5);
        w.Seconds(2.1f);
        Assert.True(HudWorld.Shown(w.Ui.Levelfailset));
        Assert.Same(normal, fail.Levelfailtitle.GetComponent<SpriteRenderer>().Sprite);
        string clock = w.Clock;
        w.Seconds(3f);
        Assert.Equal(clock, w.Clock); // the crash stopped the clock
    }

    [Fact]
    public void PauseHoldsTheClockAndTheIntro()
    {
        var w = new HudWorld(tune: ui => Limit(ui, 60f));
        w.Seconds(2.05f);
        w.Tap("Pause");
        Assert.Equal(0f, w.Runtime.Time.TimeScale);
        Assert.True(HudWorld.Shown(w.Ui.Pauseset));
        string held = w.Clock;
        w.Seconds(10f);
        Assert.Equal(held, w.Clock);
        Assert.True(w.Ui.Isintro);
        Assert.False(HudWorld.Shown(w.Ui.Verticalset));
        w.Tap("Resume");
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.False(HudWorld.Shown(w.Ui.Verticalset)); // still the intro
        w.Seconds(3f);
        Assert.True(HudWorld.Shown(w.Ui.Verticalset));
        Assert.False(w.Ui.Isintro);
    }

    [Fact]
    public void RetryFromASavePointSkipsTheIntroAndFadesTheCover()
    {
        var w = new HudWorld(tune: ui => Limit(ui, 60f), statics: () => UIcontrol.Savepointpos = new Vector3(5, 1, 40));
        Assert.False(w.Ui.Isintro);
        w.Seconds(0.05f);
        float a = w.Ui.Retrybg.GetComponent<SpriteRenderer>().Color.A;
        Assert.True(a > 0.5f, $"cover alpha {a}");
        w.Seconds(1.8f);
        Assert.False(HudWorld.Shown(w.Ui.Verticalset));
        Assert.True(w.Ui.Retrybg.GetComponent<SpriteRenderer>().Color.A < 0.01f);
        w.Seconds(0.25f);
        Assert.True(HudWorld.Shown(w.Ui.Verticalset));
    }

    [Theory]
    [InlineData(2, 75, 70, "Theme2")]
    [InlineData(1, 50, 50, "Theme_10")]
    [InlineData(1, 7, 7, "Theme_2")]
    [InlineData(3, 64, 63, "Theme3")]
    [InlineData(4, 90, 84, "Theme4")]
    public void PauseRetryRestartsFromTheBeginningCappedAtTheThemesLastLevel(int theme, int level, int plays, string scene)
    {
        var w = new HudWorld(level, theme, statics: () =>
        {
            UIcontrol.Savepointpos = new Vector3(1, 2, 3);
            UIcontrol.Pickpoint = 2;
            UIcontrol.Leveltargetsaved = 2;
        });
        w.Seconds(2.1f);
        w.Tap("Pause");
        w.Tap("PauseRetry");
        Assert.Equal(plays, MainMenu.Levelselected);
        Assert.Equal(scene, Loading.Levelname);
        Assert.Equal(Vector3.Zero, UIcontrol.Savepointpos);
        Assert.Equal(0, UIcontrol.Pickpoint);
        Assert.Equal(2, UIcontrol.Leveltargetsaved);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.Equal("Loading", w.Runtime.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(1, 1, "Theme_1")]
    [InlineData(1, 46, "Theme_10")]
    [InlineData(1, 102, "Theme_11")]
    [InlineData(1, 51, null)]
    [InlineData(2, 51, "Theme2")]
    public void LevelScenesShareFiveLevelsInTheFirstTheme(int theme, int level, string scene) =>
        Assert.Equal(scene, UIcontrol.Levelscenename(theme, level));

    [Fact]
    public void SoundToggleMutesAndStaysMutedInTheNextScene()
    {
        var w = new HudWorld();
        w.Seconds(0.2f);
        w.Tap("Pause");
        w.Tap("Sound");
        Assert.True(MainMenu.Ismute);
        Assert.Equal(0f, w.Runtime.Audio.ListenerVolume);
        Assert.Same(w.Ui.Unmutetex, w.Ui.Soundbtn.GetComponent<SpriteRenderer>().Sprite);

        w.Tap("Home");
        Assert.Equal("Menupage", Loading.Levelname);
        w.Runtime.Scenes.LoadScene("Level");
        w.Seconds(0.1f);
        Assert.Equal(0f, w.Runtime.Audio.ListenerVolume);
        Assert.Same(w.Ui.Unmutetex, w.Ui.Soundbtn.GetComponent<SpriteRenderer>().Sprite);
        Assert.All(w.Ui.Allaudio, a => Assert.Equal(0f, a.Volume));

        w.Tap("Pause");
        w.Tap("Sound");
        Assert.False(MainMenu.Ismute);
        Assert.Equal(1f, w.Runtime.Audio.ListenerVolume);
        Assert.Same(w.Ui.Mutetex, w.Ui.Soundbtn.GetComponent<SpriteRenderer>().Sprite);
    }

    [Fact]
    public void QuitPageAsksAndExitYesAbandonsTheRun()
    {
        var w = new HudWorld(tune: ui => Limit(ui, 60f));
        w.Seconds(5.2f);
        w.Host.PressKey(Key.Escape);
        Assert.True(HudWorld.Shown(w.Ui.Quitpage));
        Assert.Equal(0f, w.Runtime.Time.TimeScale);
        Assert.False(HudWorld.Shown(w.Ui.Verticalset));
        w.Tap("Exitno");
        Assert.False(HudWorld.Shown(w.Ui.Quitpage));
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.True(HudWorld.Shown(w.Ui.Verticalset));

        w.Host.PressKey(Key.Escape);
        w.Tap("Exityes");
        Assert.True(w.Train.Iscrashed);
        Assert.True(HudWorld.Shown(w.Ui.Levelfailset));
        Assert.False(HudWorld.Shown(w.Ui.Verticalset) || HudWorld.Shown(w.Ui.Controlset) || HudWorld.Shown(w.Ui.Pauseset));
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        // After the run the back key asks before the game closes; here the menu's quit page asks.
        var quit = new GameObject("QuitPage").AddComponent<QuitPage>(q => q.Quit_Page = new GameObject("Quit_Page"));
        foreach (bool asking in new[] { true, false })
        {
            w.Runtime.Input.SetKey(Key.Escape, true);
            w.Seconds(0.5f); // held
            w.Runtime.Input.SetKey(Key.Escape, false);
            w.Seconds(0.1f);
            Assert.False(w.Runtime.App.QuitRequested);
            Assert.Equal(asking, quit.IsShown); // the next press closes the question again
        }
    }

    [Fact]
    public void TheBackKeyWhilePausedResumesInsteadOfStackingTheQuitPage()
    {
        var w = new HudWorld(tune: ui => Limit(ui, 60f));
        w.Seconds(5.2f);
        w.Tap("Pause");
        w.Host.PressKey(Key.Escape);
        Assert.False(HudWorld.Shown(w.Ui.Quitpage));
        Assert.False(HudWorld.Shown(w.Ui.Pauseset));
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.True(HudWorld.Shown(w.Ui.Verticalset));
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 1, false)]
    [InlineData(7, 1, false)] // a special view goes back to 1
    public void CamviewCyclesThroughThreeViewsWithZoomOnlyInTheThird(int from, int to, bool zoom)
    {
        var w = new HudWorld();
        w.Seconds(5.2f);
        Camfollow.Obj.Camview = from;
        w.Tap("Camview");
        Assert.Equal(to, Camfollow.Obj.Camview);
        Assert.Equal(zoom, HudWorld.Shown(w.Ui.Camplus) && HudWorld.Shown(w.Ui.Camminus));
    }

    [Fact]
    public void RaceCountsThreeTwoOneGoWithoutClockOrPause()
    {
        var w = new HudWorld(level: 101, race: true);
        var ui = w.Ui;
        w.Seconds(0.05f);
        Assert.Equal(1, ui.Leveltarget);
        Assert.False(HudWorld.Shown(ui.Pausebtn));
        Assert.Equal(new Vector3(0.028f, 7f, 10f), ui.Timertext.Transform.LocalPosition);
        (float at, GameObject shown)[] steps = [(5.2f, ui.threeImg), (7.2f, ui.twoImg), (8.2f, ui.oneImg), (9.2f, ui.goImg), (10.2f, null)];
        float now = 0.1f;
        foreach (var (at, shown) in steps)
        {
            w.Seconds(at - now);
            now = at;
            foreach (var img in new[] { ui.threeImg, ui.twoImg, ui.oneImg, ui.goImg })
                Assert.Equal(img == shown, HudWorld.Shown(img));
            Assert.False(HudWorld.Shown(ui.Verticalset));
        }
        w.Seconds(1f);
        Assert.True(HudWorld.Shown(ui.Verticalset));
        Assert.Equal(300f, ui.Timervalue); // not counted in a race
    }

    /// <summary>An ad adapter with an interstitial loaded; counts the interstitials the hub shows.</summary>
    sealed class Ads : Component, IAdMediationAdapter
    {
        public int Failed;
        public void RequestInterstitial() { }
        public bool IsInterstitialLoaded() => true;
        public void ShowInterstitial() => Failed++;
        public void RequestRewardedVideo() { }
        public bool IsRewardedVideoAvailable() => false;
        public void ShowRewardedVideo() { }
    }
}
