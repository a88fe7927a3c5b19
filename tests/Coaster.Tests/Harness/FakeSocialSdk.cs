using Coaster.Outside;

namespace Coaster.Tests;

/// <summary>Stands in for the social SDK: a login dialog the test answers, graph replies by path, and a record of every call.</summary>
internal sealed class FakeSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; set; }
    public bool IsLoggedIn { get; set; }
    public bool ShareDialogInWebMode { get; set; }
    /// <summary>Whether the login dialog ends with a user logged in.</summary>
    public bool LoginSucceeds = true;
    /// <summary>Graph replies by path; a missing path answers an error.</summary>
    public Dictionary<string, string> Replies = new();
    public List<string> Calls { get; } = new();
    public List<(string name, float? value, IReadOnlyDictionary<string, object> parameters)> AppEvents { get; } = new();
    public List<(string query, SocialHttpMethod method, IReadOnlyDictionary<string, string> form)> Requests { get; } = new();

    public void Init(Action onInitComplete)
    {
        Calls.Add("Init");
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        Calls.Add("LogIn:" + string.Join(",", permissions));
        IsLoggedIn = LoginSucceeds;
        callback(LoginSucceeds ? SocialResult.Ok() : SocialResult.Cancel());
    }

    public void API(string query, SocialHttpMethod method, Action<SocialResult> callback, IReadOnlyDictionary<string, string> form = null)
    {
        Requests.Add((query, method, form));
        callback(Replies.TryGetValue(query, out var reply) ? SocialResult.Ok(reply) : SocialResult.Failed("no reply for " + query));
    }

    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri photoUrl, Action<SocialResult> callback)
    {
        Calls.Add("Share:" + contentUrl);
        callback(SocialResult.Ok());
    }

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters) => AppEvents.Add((logEvent, valueToSum, parameters));

    public void LogOut()
    {
        Calls.Add("LogOut");
        IsLoggedIn = false;
    }
}
