using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>When the rate prompt may be offered and whether it has a later button.</summary>
public class RatePopUp
{
    [JsonInclude] public bool isEnabled;

    /// <summary>Level numbers after which the prompt is offered.</summary>
    [JsonInclude] public List<int> levelNumbers = new();

    [JsonInclude] public string message = "";
    [JsonInclude] public int Coins;
    [JsonInclude] public bool isNotNowButton;

    internal void FillNulls()
    {
        levelNumbers ??= new();
        message ??= "";
    }
}
