using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Tests.Menus;

/// <summary>The daily bonus over a calendar the test turns, its popup and payment, and the reminders around the background.</summary>
public class DailyBonusTests
{
    /// <summary>The stored state after the player last started on <paramref name="last"/> (days before today), at streak day n.</summary>
    static void Stored(MenuWorld world, int last, int n, bool claimed)
    {
        world.Prefs.SetString("CheckDailyBonus", world.Today.AddDays(-last).ToString("yyyy-MM-dd"));
        world.Prefs.SetInt("CheckDailyBonusDays", n);
        world.Prefs.SetInt("IsDailyBonusClaimed", claimed ? 1 : 0);
    }

    [Theory]
    [InlineData(-1, 0, false, true, 1)]   // first run
    [InlineData(0, 3, true, false, 3)]    // claimed today, started again today
    [InlineData(0, 3, false, true, 3)]    // started today without claiming
    [InlineData(1, 1, true, true, 2)]     // claimed yesterday
    [InlineData(1, 6, true, true, 7)]
    [InlineData(1, 9, true, true, 10)]
    [InlineData(1, 4, false, true, 1)]    // started yesterday, did not claim
    [InlineData(3, 4, true, true, 1)]     // a day skipped
    [InlineData(-2, 4, true, false, 4)]   // the clock went back
    public void EvaluationDecidesTheBonusAndTheStreakDay(int lastDaysAgo, int n, bool claimed, bool available, int day)
    {
        using var world = new MenuWorld();
        world.Runtime.MakeCurrent();
        if (lastDaysAgo != -1) Stored(world, lastDaysAgo, n, claimed);
        DailyBonusManager.Evaluate(world.Prefs);
        Assert.Equal(available, DailyBonusManager.isDailyBonusAvaliable);
        Assert.Equal(day, world.Prefs.GetInt("CheckDailyBonusDays"));
        Assert.Equal(available ? 0 : 1, world.Prefs.GetInt("IsDailyBonusClaimed"));
        // The stored date is today's, so a second evaluation the same day changes nothing.
        DailyBonusManager.Evaluate(world.Prefs);
        Assert.Equal((available, day), (DailyBonusManager.isDailyBonusAvaliable, world.Prefs.GetInt("CheckDailyBonusDays")));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 500)]
    [InlineData(2, 1000)]
    [InlineData(3, 1500)]
    [InlineData(4, 2000)]
    [InlineData(5, 2500)]
    [InlineData(6, 3000)]
    [InlineData(7, 5000)]
    [InlineData(12, 5000)]
    public void TheStreakDayPaysItsCoins(int day, int coins) => Assert.Equal(coins, DailyBonusManager.Amount(day));

    [Fact]
    public void ClaimingFromThePopupClosesItAndPaysTheDaysCoinsWithTheClaim()
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt("Onetime", 1);
        Stored(world, 1, 2, claimed: true);
        world.Prefs.SetInt("Totalcash", 100);
        world.OpenMenu(1f);
        var popup = MainMenu_popup();
        Assert.Equal(1f, popup.Transform.LocalScale.X);
        var ui = popup.GetComponent<DailyBonusUIHandler>();
        // Days before today ticked; today shows its claim marker, not yet its tick.
        Assert.Equal(new[] { true, true, false, false, false, false, false }, ui.TickImg.Select(t => t.ActiveSelf));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, ui._claim_txt.Select(t => t.ActiveSelf));
        Assert.Equal("Tap today's gift to claim it", ui._ClaimBonusTimer.Text);
        // Only today's card takes a tap.
        Assert.Throws<InvalidOperationException>(() => world.Button("Day2"));
        int commits = world.Prefs.Commits;
        world.Tap("Day3", 0f);
        Assert.Equal(0f, popup.Transform.LocalScale.X);
        // Claim and coins are stored together: a quit right after the tap keeps both or neither.
        Assert.Equal((1, 1600), (world.Prefs.GetInt("IsDailyBonusClaimed"), world.Prefs.GetInt("Totalcash")));
        Assert.Equal(commits + 1, world.Prefs.Commits);
        world.Host.RunSeconds(1f);
        Assert.Equal(1600, world.Prefs.GetInt("Totalcash"));
        Assert.False(DailyBonusManager.isDailyBonusAvaliable);

        // Opened again from the main panel: today ticked, nothing to claim, and no call to tap.
        world.Tap("DailyBonus", 0.5f);
        Assert.Equal(1f, popup.Transform.LocalScale.X);
        Assert.Equal(new[] { true, true, true, false, false, false, false }, ui.TickImg.Select(t => t.ActiveSelf));
        Assert.All(ui._claim_txt, c => Assert.False(c.ActiveSelf));
        Assert.DoesNotContain("Tap", ui._ClaimBonusTimer.Text);
        world.Tap("DailyBonus_BackBtn", 0.5f);

        // Restarted the same day: no popup.
        world.Runtime.Scenes.LoadScene("Menupage");
        world.Host.RunSeconds(1f);
        Assert.Equal(0f, MainMenu_popup().Transform.LocalScale.X);
    }

    [Fact]
    public void AfterSevenDaysOnlySevenTicksShow()
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt("Onetime", 1);
        Stored(world, 1, 9, claimed: true);
        world.OpenMenu(1f);
        var ui = MainMenu_popup().GetComponent<DailyBonusUIHandler>();
        Assert.Equal(6, ui.TickImg.Count(t => t.ActiveSelf));
        Assert.True(ui._claim_txt[6].ActiveSelf);
        world.Tap("Day7", 1f);
        Assert.Equal(100 + 5000, world.Prefs.GetInt("Totalcash"));
        Assert.All(ui.TickImg, t => Assert.True(t.ActiveSelf));
    }

    static GameObject MainMenu_popup() => Coaster.Menus.MainMenu.obj._dailyBonus_popup;

    [Fact]
    public void GoingToTheBackgroundSchedulesOneReminderPerTextAndComingBackCancelsThem()
    {
        using var world = new MenuWorld().Returning();
        world.StartWithHub();
        var handler = LocalNotificationHandler_Orlun.Instance;
        handler.notificationTexts = new[] { "a", "b", "c" };
        world.Activity.Calls.Clear();
        world.Runtime.RaisePause(true);
        var set = world.Activity.Args("SetNotification").ToList();
        Assert.Equal(new[] { 1001, 1002, 1003 }, set.Select(a => (int)a[0]));
        Assert.Equal(new[] { 86_400_000L, 172_800_000L, 259_200_000L }, set.Select(a => (long)a[1]));
        Assert.All(set, a => Assert.Contains((string)a[3], handler.notificationTexts));
        Assert.Equal("1001#1002#1003#", world.Prefs.GetString("NotificationIds"));

        world.Runtime.RaisePause(false);
        Assert.Equal(new[] { 1001, 1002, 1003 }, world.Activity.Args("CancelNotification").Select(a => (int)a[0]));
        Assert.Equal("", world.Prefs.GetString("NotificationIds"));
    }

    [Fact]
    public void WithoutTheNativeSideNothingIsScheduled()
    {
        using var world = new MenuWorld().Returning();
        world.OpenMenu(0.5f);
        var handler = LocalNotificationHandler_Orlun.Instance;
        handler.notificationTexts = new[] { "a" };
        world.Runtime.RaisePause(true);
        Assert.Equal("", world.Prefs.GetString("NotificationIds"));
    }
}
