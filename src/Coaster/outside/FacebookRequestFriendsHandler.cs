using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.UI;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>
/// The friends panel: signs in to Facebook, fetches the friend list and the game requests, groups the
/// requests by friend, keeps the selection of the rows' check boxes and sends asks and gifts.
/// </summary>
public partial class FacebookRequestFriendsHandler : Component
{
    static readonly RuntimeLocal<FacebookRequestFriendsHandler> instance = new(default(FacebookRequestFriendsHandler));
    public static FacebookRequestFriendsHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    static readonly RuntimeLocal<Action<FacebookFriends>> friendsLoaded = new(() => null);
    public static event Action<FacebookFriends> OnFacebookFriendsLoaded { add => friendsLoaded.Value += value; remove => friendsLoaded.Value -= value; }

    public UiButton m_FacebookLoginButton, m_FacebookRequestButton, AskSelectedButton;
    public UiToggle SelectAll;
    public AppRequests AppRequests = new();
    public FacebookFriends FacebookFriends = new();
    public Dictionary<string, AppRequestsAskGet> AppRequestsByFriend = new();
    /// <summary>Setting: the graph access token of the build. No operation here sends it.</summary>
    public string AccessToken = "";
    public List<string> selectedFriends = new();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var login = LoginHandler.Instance;
        if (login != null && login.getAuthenticatedType() == 1) login.Login(LoginHandler.LoginType.FACEBOOK);
        SelectAll?.OnValueChanged.AddListener(OnSelectAll);
        m_FacebookLoginButton?.OnClick.AddListener(LoginButton);
        AskSelectedButton?.OnClick.AddListener(AskSelected);
    }

    protected override void OnEnable()
    {
        LoginHandler.Authenticated += OnAuthenticated;
        LoginHandler.AuthenticateFailed += OnAuthenticateFailed;
        LoginHandler.LoadName += OnLoadName;
    }

    protected override void OnDisable()
    {
        LoginHandler.Authenticated -= OnAuthenticated;
        LoginHandler.AuthenticateFailed -= OnAuthenticateFailed;
        LoginHandler.LoadName -= OnLoadName;
    }

    void OnAuthenticated()
    {
        if (m_FacebookLoginButton) m_FacebookLoginButton.GameObject.SetActive(false);
        if (m_FacebookRequestButton) m_FacebookRequestButton.GameObject.SetActive(true);
        // Only a Facebook sign-in has friends to list.
        if (LoginHandler.Instance?.loginType == LoginHandler.LoginType.FACEBOOK) GetAllAppRequests();
    }

    void OnAuthenticateFailed()
    {
        if (m_FacebookLoginButton) m_FacebookLoginButton.GameObject.SetActive(false);
    }

    void OnLoadName(string name) => Log.Info($"friends: signed in as {LogText.Outside(name, 40)}");

    public void LoginButton() => LoginHandler.Instance?.Login(LoginHandler.LoginType.FACEBOOK);

    void OnSelectAll(bool on)
    {
        var content = FacebookFriendsHandler.Instance?.Content;
        if (content == null) return;
        foreach (var row in content.GameObject.GetComponentsInChildren<UserItem>(includeInactive: true))
            if (row.checkBox) row.checkBox.IsOn = on;
    }

    public void AskSelected()
    {
        if (selectedFriends.Count == 0)
        {
            PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("Please Select At Least One Friend"));
            return;
        }
        SendGameRequestToFriends();
    }

    /// <summary>Groups <see cref="AppRequests"/> by sender into asks, gives and empty payloads; other payloads are dropped.</summary>
    public void DivideAppRequestByFriend(AppRequests appRequests)
    {
        foreach (var request in AppRequests?.data ?? new List<AppRequest>())
        {
            string from = request?.from?.id;
            if (from == null) continue;
            if (!AppRequestsByFriend.TryGetValue(from, out var entry)) AppRequestsByFriend[from] = entry = new AppRequestsAskGet();
            switch (request.data)
            {
                case null or "": entry.empty.Add(request); break;
                case "ask": entry.asks.Add(request); break;
                case "give": entry.gives.Add(request); break;
            }
        }
    }

    /// <summary>Deletes every request without payload, of every friend.</summary>
    public void deleteEmptyRequests()
    {
        foreach (var id in AppRequestsByFriend.Keys.ToList()) DeleteEmptyRequests(id);
    }

    public void DeleteEmptyRequests(string userId)
    {
        if (!AppRequestsByFriend.TryGetValue(userId, out var entry)) return;
        foreach (var request in entry.empty) DeleteRequest(request.id);
        entry.empty.Clear();
    }
}
