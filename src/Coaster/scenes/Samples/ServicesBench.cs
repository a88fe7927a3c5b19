using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Localization;
using Coaster.Outside;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// The test bench's live status beside the sample menu: connectivity, the social sign-in with its
/// name and picture, the games sign-in, the cloud save and the services' saved record, and the last
/// sign-in events in order.
/// </summary>
public sealed class ServicesBench : Component
{
    public UiText Connection, Social, Games, Cloud, Saved, Events;
    public UiImage Picture;
    readonly List<string> heard = new();
    bool heardChanged = true;
    string name = "";

    protected override void OnEnable()
    {
        LoginHandler.Authenticated += OnAuthenticated;
        LoginHandler.AuthenticateFailed += OnFailed;
        LoginHandler.LoadName += OnName;
        LoginHandler.LoadPicture += OnPicture;
        LoginHandler.Share += OnShare;
    }

    protected override void OnDisable()
    {
        LoginHandler.Authenticated -= OnAuthenticated;
        LoginHandler.AuthenticateFailed -= OnFailed;
        LoginHandler.LoadName -= OnName;
        LoginHandler.LoadPicture -= OnPicture;
        LoginHandler.Share -= OnShare;
    }

    void OnAuthenticated() => Heard("Authenticated");
    void OnFailed() => Heard("AuthenticateFailed");
    void OnShare() => Heard("Share");

    void OnName(string n)
    {
        name = ProfileText.Clean(n);
        Heard("LoadName " + name);
    }

    void OnPicture(Sprite sprite)
    {
        if (Picture)
        {
            Picture.Texture = sprite?.Texture;
            Picture.Color = sprite == null ? Color.Clear : Color.White;
        }
        Heard(sprite == null ? "LoadPicture (none)" : "LoadPicture");
    }

    void Heard(string what)
    {
        heard.Add(what);
        if (heard.Count > 4) heard.RemoveAt(0);
        heardChanged = true;
    }

    protected override void Update()
    {
        var hub = PluginManager.Instance;
        var login = LoginHandler.Instance;
        var games = GooglePlayGamesHandler.Instance;
        var data = GameDataHandler.Instance?.GameData;
        // Refilled every frame from the chosen language, so a change of language shows at once.
        Set(Connection, hub == null ? "No services hub" : hub.isInternetAvailable ? "Online" : "Offline");
        Set(Social, login == null ? "No sign-in" : login.isAuthenticated() ? "Remembered: {0}" : "Not remembered: {0}", name);
        Set(Games, games == null ? "No games service" : games.isSignIn ? "Signed in" : "Signed out");
        Set(Cloud, games == null ? "-" : games.isInitialized ? "Reconciled" : "Not yet");
        if (data == null) Set(Saved, "No record");
        else Set(Saved, data.isRated ? "Rated, set version {0}, {1} games" : "Not rated, set version {0}, {1} games", data.miniMoregamesVersion, data.miniMoregames?.Count ?? 0);
        // The events are the sign-in front's own names for them, shown as they are.
        if (heardChanged && Events)
        {
            // Joined only when an event arrives, not every frame.
            var events = heard.Count == 0 ? "-" : string.Join("\n", heard);
            if (Events.Text != events) Events.Text = events;
            heardChanged = false;
        }
    }

    static void Set(UiText text, string phrase, params object[] args)
    {
        if (!text) return;
        // A mark without words ("-") needs no table.
        string value = !phrase.Any(char.IsLetter) ? phrase
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageHandler.GetCurrentLanguageText(phrase), args);
        if (text.Text != value) text.Text = value;
    }
}
