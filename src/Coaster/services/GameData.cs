
namespace Coaster.Services;

/// <summary>
/// The services kit's own saved record: the rating answer and the last downloaded mini
/// more-games set. Kept in memory by the saved-data holder and stored whole by <see cref="GameDataFile"/>.
/// </summary>
/// <remarks>
/// Public fields rather than properties because the file stores fields by name, exactly as a
/// [Serializable] class with these fields is written by a .NET formatter; the JSON cloud copy
/// reads the same fields. Declaration order is the order the members appear in the file.
/// </remarks>
[Serializable]
public class GameData
{
    /// <summary>
    /// Class name written into the file. Readers match the class by this name, not by namespace,
    /// so a record written by a program that declares GameData at global scope reads back.
    /// </summary>
    public const string SerializedClassName = "GameData";

    /// <summary>
    /// Library name written into the file: the default script assembly of a game build, the place
    /// such a GameData class would live in the program that first wrote these files. Not checked on read.
    /// </summary>
    public const string SerializedLibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The player rated the game (or gave a low rating); rate prompts stop. False in a fresh record.</summary>
    public bool isRated;

    /// <summary>Store ids of the mini more-games set last downloaded; null until a set completes. Entries may be null.</summary>
    public List<string> miniMoregames;

    /// <summary>Version of that set, compared with the server's mini more-games version; 0 in a fresh record.</summary>
    public int miniMoregamesVersion;
}
