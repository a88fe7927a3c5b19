using System.Text.Json;
using System.Text.Json.Serialization;

namespace Coaster.LevelRun;

/// <summary>The outcome of one level run, as written by --report.</summary>
public sealed class RunReport
{
    [JsonPropertyName("level")] public int Level { get; set; }
    [JsonPropertyName("coaster")] public int Coaster { get; set; }
    /// <summary>"completed", "crashed" or "timeup"; in a race "won" or "lost".</summary>
    [JsonPropertyName("outcome")] public string Outcome { get; set; } = "";
    [JsonPropertyName("secondsLeft")] public float SecondsLeft { get; set; }
    [JsonPropertyName("stars")] public int Stars { get; set; }
    [JsonPropertyName("coins")] public int Coins { get; set; }
    [JsonPropertyName("crashCause")] public string CrashCause { get; set; }
    /// <summary>Set only for a race; its outcome is then "won" or "lost" and coins is the prize paid.</summary>
    [JsonPropertyName("race"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public bool? Race { get; set; }
    /// <summary>The computer train raced.</summary>
    [JsonPropertyName("opponent"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string Opponent { get; set; }
    /// <summary>Seconds from "Go" to the player's finish, when the player finished.</summary>
    [JsonPropertyName("playerSeconds"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public float? PlayerSeconds { get; set; }
    /// <summary>Seconds from "Go" to the opponent's finish, when it finished.</summary>
    [JsonPropertyName("opponentSeconds"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public float? OpponentSeconds { get; set; }

    static readonly JsonSerializerOptions options = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, options);

    public static RunReport FromJson(string json) => JsonSerializer.Deserialize<RunReport>(json, options);
}
