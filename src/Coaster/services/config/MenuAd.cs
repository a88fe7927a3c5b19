using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The menu ad block of the common document.</summary>
public class MenuAd
{
    /// <summary>Application ids of games that must skip the own menu ad.</summary>
    [JsonInclude] public List<string> excludeMenuAds = new();

    [JsonInclude] public Orlun OrlunAd = new();

    internal void FillNulls()
    {
        excludeMenuAds ??= new();
        OrlunAd ??= new();
        OrlunAd.FillNulls();
    }
}
