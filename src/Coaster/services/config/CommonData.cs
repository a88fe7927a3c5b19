using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The common document shared by all the publisher's games: menu ad, exit page, more-games and video promo.</summary>
public class CommonData
{
    [JsonInclude] public MenuAd MenuAd = new();
    [JsonInclude] public ExitPage ExitPage = new();

    /// <summary>A store id (holds a ".") or the publisher's store name (no ".").</summary>
    [JsonInclude] public string MoreGames = "";

    [JsonInclude] public MiniMoreGames MiniMoreGames = new();
    [JsonInclude] public GifAd GifAd = new();

    // A JSON null reads as null; the services read these without checks, so null becomes the default.
    internal void FillNulls()
    {
        MenuAd ??= new();
        MenuAd.FillNulls();
        ExitPage ??= new();
        ExitPage.FillNulls();
        MoreGames ??= "";
        MiniMoreGames ??= new();
        MiniMoreGames.FillNulls();
        GifAd ??= new();
        GifAd.FillNulls();
    }
}
