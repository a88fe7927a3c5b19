using System.Text.Json.Serialization;

namespace Coaster.Platform;

/// <summary>
/// The per-build values of the services kit, read from content/settings.json. Publisher addresses
/// left empty mean "no publisher": the connectivity check answers false at once and the game runs on
/// its packaged configuration. Keys are secrets: <see cref="ToString"/> leaves them out.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>Address of the common configuration document.</summary>
    [JsonInclude] public string CommonDataURL = "";
    /// <summary>Address of the per-game configuration document.</summary>
    [JsonInclude] public string BaseDataURL = "";
    /// <summary>Base address of the time server; "/time.php" is appended.</summary>
    [JsonInclude] public string TimeServer = "";
    /// <summary>Base address of the install-tracking server.</summary>
    [JsonInclude] public string TrackServer = "";
    /// <summary>The always-available address the start-up connectivity check asks.</summary>
    [JsonInclude] public string InternetCheckURL = "";
    /// <summary>Seconds before a configuration, time or picture request gives up.</summary>
    [JsonInclude] public int RequestTimeoutSeconds = 10;

    [JsonInclude] public string NextScene = "BaseScene";
    /// <summary>The login scene start-up opens first until the player has agreed once; empty for none.</summary>
    [JsonInclude] public string LoginScene = "";
    [JsonInclude] public bool isPotraitGame;

    /// <summary>Base names of the packaged configuration copies in content/config.</summary>
    [JsonInclude] public string CommomDataFileName = "common";
    [JsonInclude] public string BaseDataFileName = "base";

    /// <summary>Web address of a store details page; the application id is appended.</summary>
    [JsonInclude] public string StoreDetailsPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>Desktop: public share page of each target app's network; the shared text is appended, escaped.</summary>
    [JsonInclude] public Dictionary<string, string> SharePages = new();
    /// <summary>Desktop: package ids that count as installed.</summary>
    [JsonInclude] public List<string> InstalledApps = new();

    /// <summary>Base addresses of the social network, the games service and the analytics and attribution collectors; empty for none.</summary>
    [JsonInclude] public string SocialServer = "";
    [JsonInclude] public string GamesServer = "";
    [JsonInclude] public string AnalyticsServer = "";
    /// <summary>The games service's client id of this build.</summary>
    [JsonInclude] public string GamesClientId = "";
    /// <summary>Seconds a browser sign-in may take before it counts as failed.</summary>
    [JsonInclude] public int SignInTimeoutSeconds = 120;

    [JsonInclude] public string PrivacyPolicyURL = "";
    [JsonInclude] public string LicenceURL = "";

    /// <summary>Desktop house ads: seconds an ad takes to load, and the share of loads that fill (0 to 1).</summary>
    [JsonInclude] public float HouseAdsLoadSeconds = 1f;
    [JsonInclude] public float HouseAdsFillRate = 1f;

    // Secrets: never logged or shown.
    [JsonInclude] public string AdMediationAppKey = "";
    [JsonInclude] public string FacebookAppId = "";
    [JsonInclude] public string FacebookClientToken = "";
    [JsonInclude] public string AppsFlyerDevKey = "";

    /// <summary>True when a connectivity check address is set.</summary>
    public bool HasPublisher => !string.IsNullOrWhiteSpace(InternetCheckURL);

    /// <summary>
    /// Points every publisher address at one server root (the desktop's --publisher option):
    /// documents under config/, the time, tracking and connectivity routes at the root.
    /// </summary>
    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    public void UsePublisher(string baseAddress)
    {
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https")
            || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            throw new ArgumentException($"--publisher needs an http or https address without query, got '{baseAddress}'", nameof(baseAddress));
        string root = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        CommonDataURL = $"{root}/config/{Escape(CommomDataFileName)}.json";
        BaseDataURL = $"{root}/config/{Escape(BaseDataFileName)}.json";
        TimeServer = root;
        TrackServer = root;
        InternetCheckURL = root + "/generate_204";
        SocialServer = GamesServer = AnalyticsServer = root;
        if (string.IsNullOrEmpty(PrivacyPolicyURL)) PrivacyPolicyURL = root + "/legal/privacy.html";
        if (string.IsNullOrEmpty(LicenceURL)) LicenceURL = root + "/legal/terms.html";
    }

    static string Escape(string name) => Uri.EscapeDataString(name ?? "");

    /// <summary>A copy, so a test or a command line can change one build's values.</summary>
    public BuildSettings Clone()
    {
        var copy = (BuildSettings)MemberwiseClone();
        copy.SharePages = new Dictionary<string, string>(SharePages);
        copy.InstalledApps = new List<string>(InstalledApps);
        return copy;
    }

    /// <summary>The addresses and scene, for the log; keys are left out.</summary>
    public override string ToString() =>
        $"publisher {(HasPublisher ? InternetCheckURL : "none")}, common {Show(CommonDataURL)}, base {Show(BaseDataURL)}, " +
        $"time {Show(TimeServer)}, next scene {NextScene}, portrait {isPotraitGame}";

    static string Show(string s) => string.IsNullOrEmpty(s) ? "-" : s;
}
