using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>Addresses of the exit web page, one per orientation.</summary>
public class ExitPage
{
    [JsonInclude] public string Landscape_Link = "";
    [JsonInclude] public string Portrait_Link = "";

    internal void FillNulls()
    {
        Landscape_Link ??= "";
        Portrait_Link ??= "";
    }
}
