using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The publisher's own full-screen menu ad: one picture per orientation and the game it advertises.</summary>
public class Orlun
{
    [JsonInclude] public string Landscape_Link = "";
    [JsonInclude] public string Portrait_Link = "";

    /// <summary>Store id of the advertised game; the click target and the key for re-downloading the picture.</summary>
    [JsonInclude] public string PackageName = "";

    internal void FillNulls()
    {
        Landscape_Link ??= "";
        Portrait_Link ??= "";
        PackageName ??= "";
    }
}
