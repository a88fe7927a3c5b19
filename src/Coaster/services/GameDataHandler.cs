using Coaster.Engine.Core;

namespace Coaster.Services;

/// <summary>
/// Holds the services' saved record for the whole run: loaded when the start-up scene starts,
/// written back after every load, when the application goes to the background and when it quits.
/// </summary>
public class GameDataHandler : Component
{
    static readonly RuntimeLocal<GameDataHandler> instance = new(default(GameDataHandler));

    /// <summary>The running instance of this runtime, or null.</summary>
    public static GameDataHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>The record in memory; null until loaded.</summary>
    public GameData GameData;

    /// <summary>
    /// This run found no record and made the default one itself (later changes in the run included); a
    /// cloud copy may then restore the device, as a device without a file of its own would.
    /// </summary>
    public bool MadeFreshThisRun { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => NoInternetLoadGameData();

    /// <summary>Loads the record from the file (or makes a default one) and writes it back at once; unsaved changes are dropped.</summary>
    public void NoInternetLoadGameData()
    {
        string path = GameConstants_Orlun.LocalGameDataPath;
        var stored = getLocalGameData(path);
        // Sticky: a later load in the same run reads back the file this run wrote.
        MadeFreshThisRun |= stored == null;
        GameData = stored ?? InitGameData();
        SetLocalData(path, GameData);
    }

    /// <summary>Writes <paramref name="gameData"/> whole to <paramref name="filePath"/>; nothing while no record is loaded.</summary>
    public void SetLocalData(string filePath, GameData gameData)
    {
        if (GameData == null || gameData == null) return;
        GameDataFile.Save(filePath, gameData);
    }

    /// <summary>Writes the record in memory to its file.</summary>
    public void Save() => SetLocalData(GameConstants_Orlun.LocalGameDataPath, GameData);

    public GameData InitGameData() => new();

    /// <summary>The stored record, or null when the file is missing or unreadable.</summary>
    public GameData getLocalGameData(string filepath) => File.Exists(filepath) ? GameDataFile.Load(filepath) : null;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();
}
