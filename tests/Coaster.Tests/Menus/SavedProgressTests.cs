using Coaster.Engine.Core;
using Coaster.Engine.Storage;
using Coaster.Menus;

namespace Coaster.Tests.Menus;

public class SavedProgressTests
{
    [Fact]
    public void FreshInstallGetsEveryDefaultWithTenCoastersFirstUnlocked()
    {
        using var prefs = PreferenceStore.InMemory();
        Upgradepage.Firststartdefaults(prefs);

        Assert.Equal(100, prefs.GetInt("Totalcash"));
        Assert.Equal(10, prefs.GetInt("Collectedstars"));
        Assert.Equal("1000000000", prefs.GetString("Engineunolcked1"));
        Assert.Equal("10000", prefs.GetString("Engineunolckednew"));
        Assert.Equal("1000", prefs.GetString("Themeunlocked"));
        foreach (var key in new[] { "Levelsunlocked1", "Theme2levelsunlocked", "Theme3levelsunlocked", "Theme4levelsunlocked" })
            Assert.Equal(1, prefs.GetInt(key));
        foreach (var key in new[] { "IsRated", "Enginesallunlocked", "Sharepopuplevel4", "Sharepopuplevel12", "Sharepopuplevel20" })
            Assert.Equal("false", prefs.GetString(key));
    }

    [Fact]
    public void FiveCoasterInstallIsWidenedOnceAndKeepsItsUnlocks()
    {
        using var prefs = PreferenceStore.InMemory();
        prefs.SetString("Engineunolcked1", "11000");
        Upgradepage.Firststartdefaults(prefs);
        Assert.Equal("1100000000", prefs.GetString("Engineunolcked1"));

        Upgradepage.Firststartdefaults(prefs);
        Assert.Equal("1100000000", prefs.GetString("Engineunolcked1"));
    }

    [Fact]
    public void PresentKeysAreNeverReset()
    {
        using var prefs = PreferenceStore.InMemory();
        Upgradepage.Firststartdefaults(prefs);
        prefs.SetInt("Totalcash", 7);
        prefs.SetInt("Theme3levelsunlocked", 9);
        prefs.SetString("Themeunlocked", "1100");
        prefs.SetString("Sharepopuplevel12", "True");
        Upgradepage.Firststartdefaults(prefs);

        Assert.Equal(7, prefs.GetInt("Totalcash"));
        Assert.Equal(9, prefs.GetInt("Theme3levelsunlocked"));
        Assert.Equal("1100", prefs.GetString("Themeunlocked"));
        Assert.Equal("True", prefs.GetString("Sharepopuplevel12"));
    }

    [Theory]
    [InlineData("1000", 0, true)]
    [InlineData("1000", 1, false)]
    [InlineData("10", 3, false)]   // damaged: shorter than the index
    [InlineData("", 0, false)]
    [InlineData("1111", -1, false)]
    public void FlagReadsTreatMissingCharactersAsLocked(string flags, int index, bool unlocked) =>
        Assert.Equal(unlocked, Progress.IsUnlocked(flags, index));

    [Theory]
    [InlineData("1000", 2, "1010")]
    [InlineData("10", 3, "1001")]     // padded with '0' up to the index
    [InlineData("", 0, "1")]
    [InlineData("1000000000", 9, "1000000001")]
    public void UnlockingWritesTheWholeStringBackPaddedSafely(string stored, int index, string expected)
    {
        using var prefs = PreferenceStore.InMemory();
        prefs.SetString("Themeunlocked", stored);
        Progress.Unlock(prefs, "Themeunlocked", index);
        Assert.Equal(expected, prefs.GetString("Themeunlocked"));
        Assert.Equal(Progress.CountUnlocked(stored) + (Progress.IsUnlocked(stored, index) ? 0 : 1), Progress.CountUnlocked(expected));
    }

    [Fact]
    public void IntegerArraysReadAsTenDefaultsWhenAbsentAndArePaddedWhenShort()
    {
        using var prefs = PreferenceStore.InMemory();
        Assert.Equal(new int[10], Progress.ReadIntArray(prefs, Upgradepage.WATCHED_VIDEOS_LIST));

        prefs.SetIntArray(Levelselectionpage.WATCHED_VIDEOS_LIST_LEVELS, new[] { 3, 4 });
        Assert.Equal(new[] { 3, 4, 0, 0, 0, 0, 0, 0, 0, 0 }, Progress.ReadIntArray(prefs, Levelselectionpage.WATCHED_VIDEOS_LIST_LEVELS));

        var twelve = Enumerable.Range(1, 12).ToArray();
        Progress.WriteIntArray(prefs, Upgradepage.WATCHED_VIDEOS_LIST, twelve);
        Assert.Equal(twelve, Progress.ReadIntArray(prefs, Upgradepage.WATCHED_VIDEOS_LIST));
    }

    [Fact]
    public void AddcashChangesTheStoredBalanceOfTheCurrentRuntime()
    {
        var runtime = new Runtime();
        runtime.Prefs.SetInt("Totalcash", 100);
        Assert.Equal(2600, MainMenu.Addcash(2500));
        Assert.Equal(100, MainMenu.Addcash(-2500));
        Assert.Equal(100, runtime.Prefs.GetInt("Totalcash"));
    }

    [Theory]
    [InlineData(2147483600, 490, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, int.MaxValue, int.MaxValue)]
    [InlineData(-2147483600, -490, int.MinValue)]
    [InlineData(int.MaxValue, -2500, int.MaxValue - 2500)]
    public void CoinsAndStarsStopAtTheIntegerLimitInsteadOfWrapping(int stored, int added, int expected)
    {
        using var prefs = PreferenceStore.InMemory();
        prefs.SetInt("Totalcash", stored);
        prefs.SetInt("Collectedstars", stored);
        Assert.Equal(expected, Progress.AddCoins(prefs, added));
        Assert.Equal(expected, Progress.AddStars(prefs, added));
        Assert.Equal((expected, expected), (prefs.GetInt("Totalcash"), prefs.GetInt("Collectedstars")));
    }

    [Fact]
    public void WritesReachTheDatabaseFileAtOnce()
    {
        string path = Path.Combine(Path.GetTempPath(), "coaster-progress-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var prefs = new PreferenceStore(path))
            {
                Upgradepage.Firststartdefaults(prefs);
                Progress.Unlock(prefs, Upgradepage.Engineunolcked, 4);
            }
            using var reopened = new PreferenceStore(path);
            Assert.Equal("1000100000", reopened.GetString("Engineunolcked1"));
            Assert.Equal(100, reopened.GetInt("Totalcash"));
        }
        finally { File.Delete(path); }
    }
}
