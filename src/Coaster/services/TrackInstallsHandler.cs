using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;

namespace Coaster.Services;

/// <summary>Reports the first run of an installation to the publisher's tracking server; tried at each start until it succeeds.</summary>
public class TrackInstallsHandler : Component, IInstallTracker
{
    static readonly RuntimeLocal<TrackInstallsHandler> instance = new(default(TrackInstallsHandler));

    /// <summary>The running tracker of this runtime, or null.</summary>
    public static TrackInstallsHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Preference key holding "Increased" once the report succeeded.</summary>
    public const string ReportedKey = "CountIncreasedOnInstall";

    public bool isInitialized;
    /// <summary>Setting: base address of the tracking server.</summary>
    public string TrackServer = "";
    /// <summary>Setting: seconds before the report gives up (and is tried again at the next start).</summary>
    public int RequestTimeoutSeconds = 10;

    protected override void Awake() => Instance = this;

    public IEnumerator Initialize()
    {
        if (Prefs.HasKey(ReportedKey))
        {
            yield return null;
            isInitialized = true;
            yield break;
        }
        if (string.IsNullOrWhiteSpace(TrackServer))
        {
            isInitialized = true;
            yield break;
        }
        // Escaped: the id must stay one query value whatever the build calls itself.
        var request = WebRequest.Get(TrackServer.TrimEnd('/') + "/gamedownload/installcount.php?gamesid=" + Uri.EscapeDataString(Application.Identifier));
        request.Timeout = RequestTimeoutSeconds;
        // The answer is a short line ("Increased N"); nothing more is worth reading.
        request.MaxBytes = 64 * 1024;
        yield return request.Send();
        // An error status is no count either: it is tried again at the next start, like a lost connection.
        if (request.Result != WebRequestResult.Success) Log.Warn($"Download count couldn't be increased ({request.Error})");
        else
        {
            Log.Info("Download count increased Successfully");
            Prefs.SetString(ReportedKey, "Increased");
        }
        isInitialized = true;
    }
}
