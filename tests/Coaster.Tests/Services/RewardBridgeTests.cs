using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Services;
using Coaster.Tests.Localization;

namespace Coaster.Tests.Services;

[Collection(ServicesRuntimeCollection.Name)]
public class RewardBridgeTests
{
    static ServicesWorld Started()
    {
        var world = new ServicesWorld();
        world.Host.Step(3);
        return world;
    }

    [Theory]
    [InlineData(5000, true, "5000 Coins added successfully")]
    [InlineData(0, true, null)]
    [InlineData(250, false, null)]
    public void AddCoinsSavesTheTotalTellsSubscribersAndToastsOnlyAPositiveAmount(int coins, bool toast, string expectedToast)
    {
        using var world = Started();
        var bridge = world.Hub.Service<BridgeManager_Orlun>();
        world.Runtime.Prefs.SetInt("Totalcash", 700);
        var told = new List<int>();
        CoinsAdded listener = told.Add;
        BridgeManager_Orlun.CoinsAddedEvent += listener;
        try { bridge.AddCoins(coins, toast); }
        finally { BridgeManager_Orlun.CoinsAddedEvent -= listener; }

        Assert.Equal(700 + coins, world.Runtime.Prefs.GetInt("Totalcash"));
        Assert.Equal(new[] { 700 + coins }, told);
        Assert.Equal(expectedToast == null ? Array.Empty<object[]>() : new[] { new object[] { expectedToast } }, world.Activity.Args("showMessage"));
    }

    [Fact]
    public void AddCoinsWithoutASavedCountStartsFromZeroAndWithoutSubscribersStillSaves()
    {
        using var world = Started();
        world.Hub.Service<BridgeManager_Orlun>().AddCoins(5000, false);
        Assert.Equal(5000, world.Runtime.Prefs.GetInt("Totalcash", -1));
    }

    [Fact]
    public void VideoCoinsOnAFullPurseStopAtTheIntegerLimit()
    {
        using var world = Started();
        world.Runtime.Prefs.SetInt("Totalcash", int.MaxValue - 10);
        world.Hub.Service<BridgeManager_Orlun>().AddCoins(5000, false);
        Assert.Equal(int.MaxValue, world.Runtime.Prefs.GetInt("Totalcash"));
    }

    [Theory]
    [InlineData("5000 Coins added successfully", 13, "5000 Coins added successfully")]
    [InlineData("3 Keys Added Successfully", 0, "3 [Keys Added Successfully]")]
    [InlineData("12 Wings Added Successfully", 5, "12 [Wings Added Successfully]")]
    [InlineData("250 Coins Added Successfully", 0, "250 [Coins Added Successfully]")]
    [InlineData("250 Coins Added Successfully", 13, "250 Münzen, 250 Mal")]
    [InlineData("Network Not Available", 0, "Network Not Available")]
    public void ToastTextsTranslateTheKnownRewardPhrases(string msg, int language, string expected)
    {
        // Fourteen languages; language 13 writes the count where its phrase has zeros.
        var header = new[] { "Key" }.Concat(Enumerable.Range(0, 14).Select(i => "L" + i)).ToArray();
        string[] Row(string key) => new[] { key }.Concat(Enumerable.Range(0, 14).Select(i => i == 13 ? "0 Münzen, 0 Mal" : $"[{key}]")).ToArray();
        using var table = new TableFile(null, TableFile.Rows(header, Row("Coins Added Successfully"), Row("Keys Added Successfully"), Row("Wings Added Successfully")));
        using var world = Started();
        world.Runtime.MakeCurrent();
        new GameObject("Fixture languages").AddComponent<Coaster.Localization.TextReader>(r => r.resourceFileName = table.ServicesResource);
        world.Runtime.Prefs.SetInt(Coaster.Localization.LanguageHandler.IndexKey, language);
        Assert.Equal(expected, BridgeManager_Orlun.ToastText(msg));
    }

    [Fact]
    public void TheToastPanelGetsTheTranslatedText()
    {
        using var world = Started();
        world.Runtime.MakeCurrent();
        var panel = new GameObject("ToastPanel");
        new GameObject("Background", panel.Transform);
        var label = new GameObject("Text", panel.Transform).AddComponent<UiText>();
        world.Hub.toastPopUp = panel;
        world.Hub.ShowToast("3 Keys Added Successfully");
        Assert.Equal("3 Keys Added Successfully", label.Text);
        world.Hub.ShowToast("5000 Coins added successfully");
        Assert.Equal("5000 Coins added successfully", label.Text);
        Assert.Equal(0, world.Activity.Count("showMessage"));
    }
}
