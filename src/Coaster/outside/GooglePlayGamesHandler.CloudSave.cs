using System.Text;
using System.Text.Json;
using Coaster.Engine.Diagnostics;
using Coaster.Services;

namespace Coaster.Outside;

// The cloud copy of the services' saved data: the device copy wins whenever it exists; the cloud
// copy only restores a device that has none, and only when it reads as a saved data record.
public partial class GooglePlayGamesHandler
{
    public const string SlotName = "GameName";

    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    void OpenSavedGame()
    {
        savedGameClient = Sdk?.SavedGame;
        if (savedGameClient == null)
        {
            Finish();
            return;
        }
        savedGameClient.OpenWithAutomaticConflictResolution(SlotName, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseMostRecentlySaved, (status, opened) =>
        {
            if (status != SavedGameRequestStatus.Success || opened == null)
            {
                Log.Warn($"cloud save: slot {SlotName} could not be opened ({status})");
                Finish();
                return;
            }
            game = opened;
            savedGameClient.ReadBinaryData(game, OnSavedGameRead);
        });
    }

    void OnSavedGameRead(SavedGameRequestStatus status, byte[] bytes)
    {
        if (status != SavedGameRequestStatus.Success)
        {
            Log.Warn($"cloud save: slot {SlotName} could not be read ({status})");
            Finish();
            return;
        }
        Reconcile(bytes ?? Array.Empty<byte>());
        Finish();
    }

    void Reconcile(byte[] bytes)
    {
        var holder = Hub?.Service<GameDataHandler>() ?? GameDataHandler.Instance;
        string path = GameConstants_Orlun.LocalGameDataPath;
        // The device copy through the file's own reader: the file is binary, its JSON is made from the record.
        var local = holder?.getLocalGameData(path) ?? GameDataFile.Load(path);
        string localText = local == null ? "" : ToJson(local);
        string cloudText = Encoding.ASCII.GetString(bytes);
        GameData cloud = null;
        if (cloudText.Length > 0)
        {
            cloud = FromJson(cloudText);
            if (cloud == null) Log.Warn($"cloud save: slot {SlotName} holds {bytes.Length} bytes that are not a saved data record; ignored, the device copy stays");
        }
        // The record this run made on a device that had none is no device copy: a readable cloud copy restores it.
        if (local != null && cloud != null && holder != null && holder.MadeFreshThisRun)
        {
            local = null;
            localText = "";
        }

        GameData data;
        bool commit = true;
        if (local != null)
        {
            data = local;
            Log.Error("Local Data::::" + localText);
            if (cloudText.Length > 0) Log.Error("Cloud Data::::" + LogText.Outside(cloudText, 400));
        }
        else if (cloud != null)
        {
            data = cloud;
            commit = false;
            Log.Error("Cloud Data::::" + LogText.Outside(cloudText, 400));
        }
        else
        {
            data = holder?.InitGameData() ?? new GameData();
            // A slot we cannot read is left as it is rather than overwritten with nothing better.
            commit = cloudText.Length == 0;
            Log.Error("Local Data::::New Data");
            Log.Error("Cloud Data::::New Data");
        }

        if (holder != null)
        {
            holder.GameData = data;
            holder.SetLocalData(path, data);
        }
        else GameDataFile.Save(path, data);
        if (commit && game != null) savedGameClient.CommitUpdate(game, SavedGameMetadataUpdate.Empty, Encoding.ASCII.GetBytes(ToJson(data)), (_, _) => { });
    }

    void Finish()
    {
        isInitialized = true;
        Engine.Core.GameObject.FindObjectOfType<IMenuAdHandler>()?.LoadGameScene();
    }

    // Default escaping keeps every character in ASCII, so the slot's bytes decode back to the same text.
    static string ToJson(GameData data) => JsonSerializer.Serialize(data, json);

    /// <summary>The record in <paramref name="text"/>, or null when it is not a JSON saved data record.</summary>
    public static GameData FromJson(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var data = doc.RootElement.Deserialize<GameData>(json);
            if (data?.miniMoregames is { Count: > GameDataFile.MaxListSlots }) return null;
            return data;
        }
        catch (JsonException) { return null; }
    }
}
