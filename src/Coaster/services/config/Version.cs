using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The game's current store version; only armv7 is compared with the running build.</summary>
public class Version
{
    [JsonInclude] public string armv7 = "";
    [JsonInclude] public string x86 = "";

    internal void FillNulls()
    {
        armv7 ??= "";
        x86 ??= "";
    }
}
