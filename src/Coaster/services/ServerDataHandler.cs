using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;
using Coaster.Services.Config;

namespace Coaster.Services;

/// <summary>
/// Holds the two configuration documents for the run: downloaded at start-up, each falling back to
/// its packaged copy on its own, then normalised and announced to the hub.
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

    protected override void Awake() => Instance = this;

    /// <summary>The loading routine; ends by calling the hub's <see cref="PluginManager.OnServerDataLoaded"/>.</summary>
    public IEnumerator LoadServerData()
    {
        var hub = PluginManager.Instance;
        bool online = hub && hub.isInternetAvailable;
        if (online)
        {
            yield return Fetch(hub.CommonDataURL, CommomDataFileName, ServerDocuments.ParseCommon, d => CommonData = d);
            yield return Fetch(hub.BaseDataURL, BaseDataFileName, ServerDocuments.ParseBase, d => BaseData = d);
        }
        else
        {
            CommonData = ReadPackaged(CommomDataFileName, ServerDocuments.ParseCommon);
            BaseData = ReadPackaged(BaseDataFileName, ServerDocuments.ParseBase);
        }
        yield return null;
        Finish(online);
    }

    // An error status, a timeout or a body that is not a document all mean "use the packaged copy".
    IEnumerator Fetch<T>(string url, string packagedName, Func<string, string, T> parse, Action<T> store) where T : class
    {
        var request = WebRequest.Get(url ?? "");
        request.Timeout = RequestTimeoutSeconds;
        yield return request.Send();
        T data = null;
        if (request.Result == WebRequestResult.Success) data = parse(request.Text, url);
        else Log.Warn($"configuration {url}: {request.Error}; using the packaged copy");
        store(data ?? ReadPackaged(packagedName, parse));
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
