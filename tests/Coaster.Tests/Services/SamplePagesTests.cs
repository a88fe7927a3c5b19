/*
 * Drives the sample menu and game scenes by stepped frames and simulated taps, and checks what a
 * player would see. Open starts an ads world, registers both scenes and loads the one under test;
 * Press then taps buttons by name, and Shown and Game read the result back from the live scene.
 * Object lookups are static and name no world, so the world's runtime is made current before a
 * scene loads and before each tap.
 */
using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Scenes;
using Coaster.Services;

namespace Coaster.Tests.Services;

/// <summary>The kit's sample menu and game pages, built as the build list builds them, over a started hub with the mediation SDK.</summary>
[Collection(ServicesRuntimeCollection.Name)]
public class SamplePagesTests
{
    static readonly string[] Popups = { "GameCompleted_UI", "GameFailed_UI", "pausePage_UI" };

    /// <summary>
    /// The half-second ad delays go into the document before the world starts, so an interstitial
    /// due after a level falls within a short run. The caller owns the returned world and disposes
    /// it.
    /// </summary>
    static async Task<AdsWorld> Open(string scene)
    {
        var w = await AdsWorld.StartAsync(b =>
        {
            b["AdsDelay"]!["LevelCompletedDelay"] = 0.5;
            b["AdsDelay"]!["LevelFailedDelay"] = 0.5;
        }, go => go.AddComponent<RecordingPages>());
        var scenes = w.World.Runtime.Scenes;
        scenes.Add(SampleMenuScene.Name, SampleMenuScene.Build);
        scenes.Add(SampleGameScene.Name, SampleGameScene.Build);
        w.World.Runtime.MakeCurrent();
        scenes.LoadScene(scene);
        w.World.Host.Step(2);
        return w;
    }

    static void Ready(AdsWorld w)
    {
        w.Sdk.InterstitialReady = true;
        w.Hub.LoadedAd = (int)ADS.MEDIATION;
    }

    /// <summary>Taps the button named <paramref name="button"/>, inside the popup <paramref name="within"/> when given.</summary>
    static void Press(AdsWorld w, string button, string within = null)
    {
        w.World.Runtime.MakeCurrent();
        // The popup named by within has to exist; the search below it takes in inactive children
        // too.
        var target = within == null ? GameObject.Find(button)
            : GameObject.Find(within).GetComponentsInChildren<UiRect>(true).FirstOrDefault(r => r.GameObject.Name == button)?.GameObject;
        Assert.True(target != null, $"no '{button}' on the page");
        w.World.Host.Tap(target.GetComponent<UiRect>().GetScreenRect().Center);
        w.World.Host.Step();
    }

    /// <summary>
    /// Joins the active popups in the order of Popups, so comparing with one name also proves the
    /// others hidden: two at once would give "GameCompleted_UI,GameFailed_UI".
    /// </summary>
    static string Shown()
    {
        var shown = Popups.Where(p => GameObject.Find(p) is { ActiveInHierarchy: true }).ToArray();
        return shown.Length == 0 ? "" : string.Join(",", shown);
    }

    /// <summary>
    /// Looked up afresh on each read, so no reference is kept from one scene to the next.
    /// </summary>
    static Dummy_GameManagerHandler Game => GameObject.FindObjectOfType<Dummy_GameManagerHandler>();

    [Fact]
    public async Task TheSampleGameIsWonAfterFifteenSecondsAndShowsTheCompletedInterstitial()
    {
        await using var w = await Open(SampleGameScene.Name);
        var pages = w.Hub.Service<RecordingPages>();
        Ready(w);
        int before = w.Sdk.Count("ShowInterstitial");
        w.World.Host.RunSeconds(14.5f);
        Assert.True(Game.isTimeStart);
        Assert.Equal("", Shown());
        w.World.Host.RunSeconds(1f);
        Assert.False(Game.isTimeStart);
        Assert.Equal("GameCompleted_UI", Shown());
        // 15.5 s have run by now; 0.6 s more passes the 0.5 s delay even for a win in the last
        // frame.
        w.World.Host.RunSeconds(0.6f);
        Assert.Equal(before + 1, w.Sdk.Count("ShowInterstitial"));
        Assert.Contains("LC_page", pages.Reached);

        // Play again starts a fresh 15 s with the popups hidden.
        Press(w, "PLAYAGAIN", within: "GameCompleted_UI");
        Assert.True(Game.isTimeStart);
        Assert.True(Game.timeValue < 0.1f);
        Assert.Equal("", Shown());
    }

    [Fact]
    public async Task PausingTwiceFreezesTheClockBehindThePausePopupThenRunsItOn()
    {
        await using var w = await Open(SampleGameScene.Name);
        w.World.Host.RunSeconds(2f);
        Press(w, "Pause");
        Assert.Equal(0f, w.World.Runtime.Time.TimeScale);
        Assert.Equal("pausePage_UI", Shown());
        float frozen = Game.timeValue;
        w.World.Host.RunSeconds(3f);
        Assert.Equal(frozen, Game.timeValue);

        // The popup covers the page; its Resume is the page's Pause again.
        Press(w, "RESUME", within: "pausePage_UI");
        Assert.Equal(1f, w.World.Runtime.Time.TimeScale);
        Assert.Equal("", Shown());
        w.World.Host.RunSeconds(1f);
        // One second of play at normal scale, with slack for the frame that Press steps: frozen at
        // 2.0, the clock must read 2.9 to 3.2.
        Assert.InRange(Game.timeValue, frozen + 0.9f, frozen + 1.2f);

        Press(w, "Fail");
        Assert.Equal("GameFailed_UI", Shown());
        Assert.False(Game.isTimeStart);
    }

    [Fact]
    public async Task TheSampleMenuAsksForTheRatingAsAfterLevelThreeAndPlayOpensTheGame()
    {
        await using var w = await Open(SampleMenuScene.Name);
        int before = w.World.Activity.Count("showAlertDialog");
        Press(w, "RatePopup");
        // The packaged document lists level 3 for the rate prompt; the page always asks as after level 3.
        Assert.Equal(before + 1, w.World.Activity.Count("showAlertDialog"));
        Assert.Contains("Please Rate this game", w.World.Activity.Args("showAlertDialog").Last());

        Press(w, "Play");
        w.World.Host.Step(2);
        Assert.Equal(SampleGameScene.Name, w.World.Runtime.Scenes.ActiveScene.Name);
    }
}
