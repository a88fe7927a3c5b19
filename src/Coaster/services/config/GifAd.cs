using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The video promo: the video's address and the promoted game.</summary>
public class GifAd
{
    [JsonInclude] public string gameGifLink = "";
    [JsonInclude] public string gamePackage = "";
    [JsonInclude] public string gameName = "";

    internal void FillNulls()
    {
        gameGifLink ??= "";
        gamePackage ??= "";
        gameName ??= "";
    }
}
