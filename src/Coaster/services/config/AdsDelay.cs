using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>Waits before the delayed interstitials, in seconds of game time.</summary>
public class AdsDelay
{
    [JsonInclude] public float AdToAdDelay;

    /// <summary>Before the level-complete and pause-to-home interstitials.</summary>
    [JsonInclude] public float LevelCompletedDelay;

    [JsonInclude] public float LevelFailedDelay;
}
