using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Services;
using Coaster.Services.Config;

namespace Coaster.Tests.LevelRun;

public class LevelcompleteTests
{
    /// <summary>Opens the screen after finishing <paramref name="level"/> (absolute) of <paramref name="theme"/> with the counter at <paramref name="counter"/>.</summary>
    static LevelRunWorld Finish(int theme, int level, int counter, float finishtimer = 30f, bool hub = false, Action<Engine.Storage.PreferenceStore> before = null)
    {
        var world = new LevelRunWorld();
        var prefs = world.Runtime.Prefs;
        Upgradepage.Firststartdefaults(prefs);
        prefs.SetInt(Levelselectionpage.LevelCounterKey(theme), counter);
        MainMenu.Themeselected = theme;
        MainMenu.Levelselected = level;
        RollerCoaster_Levelcomplete.Gametimer = 60f;
        RollerCoaster_Levelcomplete.Finishtimer = finishtimer;
        before?.Invoke(prefs);
        if (hub) world.StartWithHub("Levelcomplete");
        else world.Open("Levelcomplete");
        return world;
    }

    static float BaseScore(int level) => Scoretable.Load(Scoretable.PackagedPath(Path.Combine(AppContext.BaseDirectory, "content")))[level - 1];

    [Theory]
    [InlineData(30f, 3)]
    [InlineData(29.9f, 2)]
    [InlineData(15f, 1)]
    public void StarsAreShownAndAddedToTheStoredCount(float finishtimer, int stars)
    {
        using var world = Finish(1, 3, 3, finishtimer);
        var screen = RollerCoaster_Levelcomplete.obj;
        Assert.Equal(10 + stars, world.Runtime.Prefs.GetInt("Collectedstars"));
        Assert.Equal(stars, screen.Stars.Count(s => s.Sprite == screen.Completestar));
        Assert.Equal(3 - stars, screen.Stars.Count(s => s.Sprite == screen.Incompletestar));
        // The counter shows the stars owned before and takes each earned one as it flies in.
        Assert.Equal("10", screen.Availablestarstext.Text);
        world.Host.RunSeconds(Resultjuice.Starsfly + Resultjuice.Flight + 0.3f * stars + 0.2f);
        Assert.Equal((10 + stars).ToString(), screen.Availablestarstext.Text);
    }

    [Fact]
    public void CoinsAreTheBaseScorePlusTheTimeBonusAndTheTextsShowThem()
    {
        using var world = Finish(1, 3, 3, finishtimer: 12.2f);
        var screen = RollerCoaster_Levelcomplete.obj;
        float total = BaseScore(3) + 130f;
        Assert.Equal(BaseScore(3).ToString(), screen.Assignscoretext.Text);
        Assert.Equal(total.ToString(), screen.Assigntotalscoretext.Text);
        int balance = 100 + (int)MathF.Ceiling(total);
        Assert.Equal(balance, world.Runtime.Prefs.GetInt("Totalcash"));
        // The balance shows what it was and counts up as the coins fly into it.
        Assert.Equal("100", screen.Assigntotalcashtext.Text);
        world.Host.RunSeconds(2.5f);
        Assert.Equal("+" + (int)MathF.Ceiling(total), screen.Earnedcoinstext.Text);
        Assert.Equal("100", screen.Assigntotalcashtext.Text);
        world.Host.RunSeconds(Resultjuice.Coinsfly + Resultjuice.Flight + 1.2f - 2.5f);
        Assert.Equal(balance.ToString(), screen.Assigntotalcashtext.Text);
    }

    [Theory]
    [InlineData(1, 5, 5, 6, true)]      // the newest level at a milestone counter: gift
    [InlineData(1, 5, 6, 6, false)]     // the same level replayed later
    [InlineData(1, 3, 5, 5, false)]     // an older level
    [InlineData(1, 16, 15, 16, true)]
    [InlineData(2, 53, 7, 7, false)]    // theme 2 level 3
    [InlineData(2, 57, 7, 8, false)]    // theme 2 level 7, its newest
    [InlineData(3, 47, 5, 6, false)]    // a counter of 5 pays the gift in theme 1 only
    public void TheThemeCounterAdvancesOnlyForItsNewestLevel(int theme, int level, int before, int after, bool gift)
    {
        using var world = Finish(theme, level, before, finishtimer: 0f);
        var prefs = world.Runtime.Prefs;
        Assert.Equal(after, prefs.GetInt(Levelselectionpage.LevelCounterKey(theme)));
        int coins = (int)MathF.Ceiling(BaseScore(level));
        Assert.Equal(100 + coins + (gift ? 2000 : 0), prefs.GetInt("Totalcash"));
        Assert.Equal(gift, RollerCoaster_Levelcomplete.obj.giftPopupBG.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 5)] // stars, counter, gift and coins
    [InlineData(3, 3)]
    [InlineData(2, 4)] // a replay: stars and coins
    public void TheWholeRewardIsStoredInOneTransaction(int level, int counter)
    {
        int commits = 0;
        // The languages' first-start choice is stored before, as the start-up scene does.
        using var world = Finish(1, level, counter, before: prefs =>
        {
            Coaster.Localization.Languages.Ensure();
            commits = prefs.Commits;
        });
        Assert.Equal(commits + 1, world.Runtime.Prefs.Commits);
    }

    [Fact]
    public void CoinsAndStarsOnAFullAccountStopAtTheIntegerLimit()
    {
        using var world = Finish(1, 3, 3, before: prefs =>
        {
            prefs.SetInt("Totalcash", 2147483600);
            prefs.SetInt("Collectedstars", int.MaxValue - 1);
        });
        var prefs = world.Runtime.Prefs;
        Assert.Equal((int.MaxValue, int.MaxValue), (prefs.GetInt("Totalcash"), prefs.GetInt("Collectedstars")));
        // The balance counts up to what the account holds, never past it.
        world.Host.RunSeconds(Resultjuice.Coinsfly + Resultjuice.Flight + 1.2f);
        Assert.Equal(int.MaxValue.ToString(), RollerCoaster_Levelcomplete.obj.Assigntotalcashtext.Text);
    }

    [Fact]
    public void TheScreenClearsTheSavePointSoTheNextLevelStartsAtItsStation()
    {
        using var world = Finish(1, 3, 3, before: _ =>
        {
            UIcontrol.Savepointpos = new System.Numerics.Vector3(10f, 2f, 30f);
            UIcontrol.Savepointrot = new System.Numerics.Vector3(0f, 90f, 0f);
            UIcontrol.Pickpoint = 2;
            UIcontrol.Leveltargetsaved = 2;
        });
        Assert.Equal((System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero, 0, 0),
            (UIcontrol.Savepointpos, UIcontrol.Savepointrot, UIcontrol.Pickpoint, UIcontrol.Leveltargetsaved));
    }

    [Fact]
    public void TheGiftCardSlidesInAndOutAndItsBackdropGoesAfterFourSeconds()
    {
        using var world = Finish(1, 25, 25);
        var screen = RollerCoaster_Levelcomplete.obj;
        world.Host.RunSeconds(1f);
        Assert.Equal(0f, screen.giftPopup.Transform.LocalPosition.Y, 3);
        Assert.True(screen.giftPopupBG.ActiveSelf);
        world.Host.RunSeconds(3.6f);
        Assert.False(screen.giftPopupBG.ActiveSelf);
        Assert.Equal(-1000f, screen.giftPopup.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(1, 45, "ach_level_45")]
    [InlineData(1, 1, "ach_level_1")]
    [InlineData(3, 43, null)]   // theme 3's first level
    [InlineData(3, 45, "ach_level_45")]
    [InlineData(1, 12, null)]
    public void TheHubShowsTheInterstitialPushesTheBalanceAndUnlocksMilestones(int theme, int level, string achievement)
    {
        using var world = Finish(theme, level, 1, hub: true);
        Assert.Equal(new[] { "ShowInterstitial" }, world.Ads.Calls);
        var score = Assert.Single(world.Games.Scores);
        Assert.Equal("leaderboard_coaster_coins", score.id);
        Assert.Equal(world.Runtime.Prefs.GetInt("Totalcash"), score.score);
        Assert.Equal(achievement == null ? Array.Empty<string>() : new[] { achievement }, world.Games.Achievements);
    }

    [Theory]
    [InlineData("Next", true, false, false)]
    [InlineData("Home", false, false, false)]
    [InlineData("Upgrade", false, true, false)]
    [InlineData("MultiPlayer", false, false, true)]
    [InlineData("Exityes", true, false, false)]
    public void EachButtonReturnsToTheMenuThroughLoadingWithItsFlags(string button, bool levelPage, bool coasterPage, bool raceLobby)
    {
        using var world = Finish(1, 12, 12);
        MainMenu.Isfromlevelcomplete = !coasterPage;
        var scenes = new List<string>();
        world.Runtime.Scenes.SceneLoaded += s => scenes.Add(s.Name);
        world.Host.RunSeconds(1.5f);
        if (button == "Exityes") RollerCoaster_Levelcomplete.obj.Showquit();
        world.Host.Step(2);
        world.TapOn(button);
        world.Host.RunSeconds(0.5f);

        Assert.Equal(new[] { "Loading", "Menupage" }, scenes);
        Assert.Equal("Menupage", Loading.Levelname);
        Assert.Equal(levelPage, MainMenu._lvlSelection);
        if (button != "Next" && button != "Exityes") Assert.Equal(coasterPage, MainMenu.Isfromlevelcomplete);
        Assert.Equal(raceLobby, MainMenu._isMultiplayer);
        Assert.Equal(raceLobby, MainMenu.isMultiplayer);
    }

    [Fact]
    public void TapsOnNothingOrOnOtherObjectsStayOnTheScreen()
    {
        using var world = Finish(1, 12, 12);
        world.Host.RunSeconds(1.5f);
        world.Host.Tap(new System.Numerics.Vector2(5, 5));
        world.TapOn("Panelbg");
        world.TapOn("Moregames");
        world.TapOn("Share");
        world.Host.RunSeconds(0.5f);
        Assert.Equal("Levelcomplete", world.ActiveScene);
    }

    [Fact]
    public void QuitPageOpensOnTheBackKeyAndNoClosesIt()
    {
        using var world = Finish(1, 12, 12);
        var screen = RollerCoaster_Levelcomplete.obj;
        world.Host.RunSeconds(1.5f);
        world.Host.PressKey(Engine.Input.Key.Escape);
        world.Host.Step(2);
        Assert.True(screen.Quitpage.ActiveSelf);
        Assert.False(screen.levelCompletePage.ActiveSelf);
        Assert.Equal(20f, screen.Levelcompletegrp.Transform.Position.X, 3);

        world.TapOn("Exitno");
        world.Host.Step(2);
        Assert.False(screen.Quitpage.ActiveSelf);
        Assert.True(screen.levelCompletePage.ActiveSelf);
        Assert.Equal(0f, screen.Levelcompletegrp.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false, true, false, false)]   // not rated yet: the rate prompt
    [InlineData(true, false, true, false)]    // rated: the share prompt instead
    [InlineData(false, true, false, true)]    // each answered "no" by the back key
    [InlineData(true, false, true, true)]
    public void NextOnARateListLevelOffersTheRightPrompt(bool rated, bool rate, bool share, bool backkey)
    {
        using var world = Finish(1, 12, 12, hub: true);
        ServerDataHandler.Instance.BaseData.RatePopUp = new RatePopUp { isEnabled = true, levelNumbers = { 12 } };
        ServerDataHandler.Instance.BaseData.SharePopUp.message = "Share the ride, get more coasters";
        GameDataHandler.Instance.GameData.isRated = rated;
        var screen = RollerCoaster_Levelcomplete.obj;
        world.Host.RunSeconds(1.5f);
        world.TapOn("Next");
        world.Host.RunSeconds(1f);

        Assert.Equal("Levelcomplete", world.ActiveScene);
        Assert.Equal(rate, screen._ratepop.GetComponent<Resultpopup>().IsShowing);
        Assert.Equal(share, screen.Shareunlockpopup.IsShowing);
        Assert.Equal(rate ? "Done" : "", world.Runtime.Prefs.GetString("RatedAlready"));
        if (share)
        {
            Assert.Equal("Share the ride, get more coasters", screen.Shareunlockpopup.Message.Text);
            Assert.False(screen.levelCompletePage.ActiveSelf);
        }

        // The back key answers the prompt as its "no" would, rather than stacking the quit page over it.
        if (backkey) screen.Backkey();
        else world.TapOn(rate ? "RateNo" : "Sharenobtn");
        Assert.False(screen.Quitpage.ActiveSelf);
        world.Host.RunSeconds(0.5f);
        Assert.Equal("Menupage", world.ActiveScene);
        Assert.True(MainMenu._lvlSelection);
    }

    [Fact]
    public void TheEarlySharePromptIsOfferedOnceWhileACoasterIsLocked()
    {
        using var world = Finish(1, 4, 4);
        var screen = RollerCoaster_Levelcomplete.obj;
        screen.Checkshareunlock();
        world.Host.Step(2);
        Assert.Equal("True", world.Runtime.Prefs.GetString("Sharepopuplevel4"));
        Assert.True(screen.Shareunlockpopup.IsShowing);

        world.Runtime.Prefs.SetString("Sharepopuplevel12", "false");
        MainMenu.Levelselected = 12;
        world.Runtime.Prefs.SetString("Engineunolcked1", "1111111111");
        screen.Checkshareunlock();
        Assert.Equal("false", world.Runtime.Prefs.GetString("Sharepopuplevel12"));
    }
}
