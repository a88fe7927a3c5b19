using Coaster.Engine.Core;
using Coaster.Outside;

namespace Coaster.Tests.Outside;

/// <summary>A started services world whose hub also carries the sign-in, social, games and analytics handlers over fake SDKs.</summary>
internal sealed class OutsideWorld : IDisposable
{
    public ServicesWorld World { get; }
    public FakeSocialSdk Social { get; } = new();
    public FakeGamesSdk Games { get; } = new();

    public OutsideWorld(bool online = true, bool withSocialSdk = true, string dataFolder = null)
    {
        World = new ServicesWorld(dataFolder: dataFolder, addServices: hub =>
        {
            hub.AddComponent<FacebookHandler_Orlun>(f => f.Sdk = withSocialSdk ? Social : null);
            hub.AddComponent<LoginHandler>();
            hub.AddComponent<GooglePlayGamesHandler>(g => g.Sdk = Games);
            hub.AddComponent<AnalyticsHandler_Orlun>();
        });
        World.Host.Step(3);
        World.Hub.isInternetAvailable = online;
    }

    public Runtime Runtime => World.Runtime;
    public LoginHandler Login => Current(() => LoginHandler.Instance);
    public FacebookHandler_Orlun Facebook => Current(() => FacebookHandler_Orlun.Instance);
    public GooglePlayGamesHandler Play => Current(() => GooglePlayGamesHandler.Instance);

    T Current<T>(Func<T> get)
    {
        World.Runtime.MakeCurrent();
        return get();
    }

    public IEnumerable<string> Toasts => World.Activity.Args("showMessage").Select(a => (string)a[0]);

    /// <summary>Records the login front's five events in the order they are raised.</summary>
    public List<string> ListenToLogin()
    {
        World.Runtime.MakeCurrent();
        var heard = new List<string>();
        LoginHandler.Authenticated += () => heard.Add("Authenticated");
        LoginHandler.AuthenticateFailed += () => heard.Add("AuthenticateFailed");
        LoginHandler.LoadName += n => heard.Add("LoadName:" + n);
        LoginHandler.LoadPicture += p => heard.Add(p == null ? "LoadPicture:none" : "LoadPicture:" + p.Texture.Width);
        LoginHandler.Share += () => heard.Add("Share");
        return heard;
    }

    public void Dispose() => World.Dispose();
}
