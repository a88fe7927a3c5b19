using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>Links handed to the native share, one per target app.</summary>
public class Share
{
    /// <summary>Shared to the Facebook app and also to the Instagram app.</summary>
    [JsonInclude] public string FacebookShare = "";
    [JsonInclude] public string WhatsAppShare = "";
    [JsonInclude] public string TwitterShare = "";

    internal void FillNulls()
    {
        FacebookShare ??= "";
        WhatsAppShare ??= "";
        TwitterShare ??= "";
    }
}
