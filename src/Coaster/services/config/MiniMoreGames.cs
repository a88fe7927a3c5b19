using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The more-games slider: where its pictures live, which games it shows, and the set's version.</summary>
public class MiniMoreGames
{
    [JsonInclude] public bool isEnabled;

    /// <summary>Base address of the slider's pictures; file names are appended directly, so it ends with "/".</summary>
    [JsonInclude] public string folderLocation = "";

    /// <summary>Store ids of the slider's games, in display order.</summary>
    [JsonInclude] public List<string> miniGamesPkg = new();

    /// <summary>A change makes the game download the whole set again.</summary>
    [JsonInclude] public int version;

    internal void FillNulls()
    {
        folderLocation ??= "";
        miniGamesPkg ??= new();
    }
}
