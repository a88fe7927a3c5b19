using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>When the share prompt is offered and what it says.</summary>
public class SharePopUp
{
    /// <summary>Level numbers after which the prompt is offered.</summary>
    [JsonInclude] public List<int> levelNumbers = new();

    [JsonInclude] public string message = "";
    [JsonInclude] public int Coins;

    internal void FillNulls()
    {
        levelNumbers ??= new();
        message ??= "";
    }
}
