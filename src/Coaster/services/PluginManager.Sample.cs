using System.Text.Json;
using Coaster.Engine.Diagnostics;
using Coaster.Services.Config;
using Version = Coaster.Services.Config.Version;

namespace Coaster.Services;

public partial class PluginManager
{
    /// <summary>Writes a sample pair of configuration documents to the log, as a template for the server; nothing calls it in play.</summary>
    public void CreateDefaultServerJSON()
    {
        const string store = "https://play.google.com/store/apps/details?id=";
        var ads = new List<int> { (int)ADS.VUNGLE, (int)ADS.ENGINE_ADS, (int)ADS.ADMOB };
        var based = new BaseData
        {
            InterstitialAdsShowingType = (int)ADSHOWINGTYPE.ROTATIONAL,
            RewardedAdsShowingType = (int)ADSHOWINGTYPE.ROTATIONAL,
            MenuAds = new() { (int)ADS.ADMOB, (int)ADS.ORLUN },
            VideoAds = new(ads),
            RewardVideoAds = new(ads),
            InterstitialAds = new(ads),
            Share = new Share { FacebookShare = store + Application.Identifier, WhatsAppShare = store + Application.Identifier, TwitterShare = store + Application.Identifier },
            RatePopUp = new RatePopUp { isEnabled = true, levelNumbers = new() { 3, 7, 10 }, message = "Please rate this game", Coins = 100, isNotNowButton = true },
            SharePopUp = new SharePopUp { levelNumbers = new() { 5, 8, 9 }, message = "Share this game with your friends", Coins = 100 },
            AdsDelay = new AdsDelay { AdToAdDelay = 30, LevelCompletedDelay = 1, LevelFailedDelay = 1 },
            version = new Version { armv7 = Application.Version, x86 = Application.Version },
            ExitGame = new ExitGame { gameLink = "https://example.com/exit.jpg", gamePackage = "com.example.game" },
        };
        var common = new CommonData
        {
            MoreGames = "Example Publisher",
            MenuAd = new MenuAd { OrlunAd = new Orlun { Landscape_Link = "https://example.com/menu_L.jpg", Portrait_Link = "https://example.com/menu.jpg", PackageName = "com.example.game" } },
            ExitPage = new ExitPage { Landscape_Link = "https://example.com/exit_L.html", Portrait_Link = "https://example.com/exit.html" },
            MiniMoreGames = new MiniMoreGames { isEnabled = true, folderLocation = "https://example.com/minigames/", miniGamesPkg = new() { "com.example.game" }, version = 1 },
            GifAd = new GifAd { gameGifLink = "https://example.com/promo.mp4", gamePackage = "com.example.game", gameName = "Example Game" },
        };
        Log.Info(JsonSerializer.Serialize(common, ServerDocuments.Options));
        Log.Info(JsonSerializer.Serialize(based, ServerDocuments.Options));
    }
}
