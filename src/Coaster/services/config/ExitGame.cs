using System.Text.Json.Serialization;

namespace Coaster.Services.Config;

/// <summary>The game featured on the exit page: its picture and its store id.</summary>
public class ExitGame
{
    [JsonInclude] public string gameLink = "";
    [JsonInclude] public string gamePackage = "";

    internal void FillNulls()
    {
        gameLink ??= "";
        gamePackage ??= "";
    }
}
