using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;
using Coaster.Services.Config;

namespace Coaster.Services;

/// <summary>
/// Holds the two configuration documents for the run: downloaded at start-up side by side, each
/// falling back to its packaged copy on its own (an error, a body that is not a document or is too
/// big, or no answer before the hub's start-up limit), then normalised and announced to the hub.
/// </summary>
public class ServerDataHandler : Component
{
    static readonly RuntimeLocal<ServerDataHandler> instance = new(default(ServerDataHandler));

    /// <summary>The running instance of this runtime, or null.</summary>
    public static ServerDataHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    public CommonData CommonData;
    public BaseData BaseData;
    public bool isInitilized;

    /// <summary>Settings: base names of the packaged copies in content/config (".json" is appended).</summary>
    public string CommomDataFileName = "common";
    public string BaseDataFileName = "base";
    /// <summary>Setting: seconds before a document request gives up and the packaged copy is used.</summary>
    public int RequestTimeoutSeconds = 10;

    /// <summary>Largest document read, bytes; the real ones are one or two kilobytes.</summary>
    public const int DocumentMaxBytes = 1 << 20;

    protected override void Awake() => Instance = this;

    /// <summary>The loading routine; ends by calling the hub's <see cref="PluginManager.OnServerDataLoaded"/>.</summary>
    public IEnumerator LoadServerData()
    {
        var hub = PluginManager.Instance;
        bool online = hub && hub.isInternetAvailable;
        if (online)
        {
            var common = Send(hub.CommonDataURL, hub);
            var based = Send(hub.BaseDataURL, hub);
            while (!(common.IsDone && based.IsDone) && hub.StartupSecondsLeft > 0) yield return null;
            CommonData = Take(common, CommomDataFileName, ServerDocuments.ParseCommon);
            BaseData = Take(based, BaseDataFileName, ServerDocuments.ParseBase);
        }
        else
        {
            CommonData = ReadPackaged(CommomDataFileName, ServerDocuments.ParseCommon);
            BaseData = ReadPackaged(BaseDataFileName, ServerDocuments.ParseBase);
        }
        yield return null;
        Finish(online);
    }

    WebRequest Send(string url, PluginManager hub)
    {
        var request = WebRequest.Get(url ?? "");
        request.Timeout = Math.Min(RequestTimeoutSeconds, Math.Max(hub.StartupSecondsLeft, 0.1));
        request.MaxBytes = DocumentMaxBytes;
        request.Send();
        return request;
    }

    // An error status, a timeout, no answer yet or a body that is not a document all mean "use the packaged copy".
    T Take<T>(WebRequest request, string packagedName, Func<string, string, T> parse) where T : class
    {
        T data = null;
        if (!request.IsDone)
        {
            request.Abort();
            Log.Warn($"configuration {request.Url}: no answer within the start-up limit; using the packaged copy");
        }
        else if (request.Result == WebRequestResult.Success) data = parse(request.Text, request.Url);
        else Log.Warn($"configuration {request.Url}: {request.Error}; using the packaged copy");
        return data ?? ReadPackaged(packagedName, parse);
    }

    T ReadPackaged<T>(string baseName, Func<string, string, T> parse) where T : class
    {
        string path = Path.Combine(Application.ContentPath, "config", Path.GetFileName(baseName ?? "") + ".json");
        try
        {
            var data = parse(File.ReadAllText(path), path);
            if (data == null) Log.Error($"packaged configuration {path} is not a valid document");
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"packaged configuration {path} could not be read: {e.Message}");
            return null;
        }
    }

    void Finish(bool online)
    {
        var bridge = OrlunLibHandler_Orlun.Instance;
        if (online && bridge) bridge.LoadWebView();
        // Every service reads these without checks, so an unreadable copy becomes an empty record.
        if (CommonData == null)
        {
            Log.Error("common configuration unavailable; using an empty record");
            CommonData = new CommonData();
        }
        if (BaseData == null)
        {
            Log.Error("per-game configuration unavailable; using an empty record");
            BaseData = new BaseData();
        }
        // The mediation SDK picks the network; the lists only bound the attempts per cycle.
        for (int i = 0; i < BaseData.InterstitialAds.Count; i++) BaseData.InterstitialAds[i] = (int)ADS.MEDIATION;
        for (int i = 0; i < BaseData.RewardVideoAds.Count; i++) BaseData.RewardVideoAds[i] = (int)ADS.MEDIATION;
        isInitilized = true;
        var hub = PluginManager.Instance;
        if (hub) hub.OnServerDataLoaded();
    }
}
