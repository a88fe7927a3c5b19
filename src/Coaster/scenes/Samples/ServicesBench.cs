using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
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
    }

    protected override void Update()
    {
        var hub = PluginManager.Instance;
        var login = LoginHandler.Instance;
        var games = GooglePlayGamesHandler.Instance;
        var data = GameDataHandler.Instance?.GameData;
        Set(Connection, hub == null ? "No services hub" : hub.isInternetAvailable ? "Online" : "Offline");
        Set(Social, login == null ? "No sign-in" : $"{(login.isAuthenticated() ? "Facebook, remembered" : "Not remembered")}  {name}");
        Set(Games, games == null ? "No games service" : games.isSignIn ? "Signed in" : "Signed out");
        Set(Cloud, games == null ? "-" : games.isInitialized ? "Reconciled" : "Not yet");
        Set(Saved, data == null ? "No record" : $"rated {data.isRated}, set v{data.miniMoregamesVersion}, {data.miniMoregames?.Count ?? 0} games");
        Set(Events, heard.Count == 0 ? "-" : string.Join("\n", heard));
    }

    static void Set(UiText text, string value)
    {
        if (text && text.Text != value) text.Text = value;
    }
}
