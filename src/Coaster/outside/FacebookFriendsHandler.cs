using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Services;

namespace Coaster.Outside;

/// <summary>Fills the friends panel's list with one row per friend once the friend list arrives.</summary>
public class FacebookFriendsHandler : Component
{
    static readonly RuntimeLocal<FacebookFriendsHandler> instance = new(default(FacebookFriendsHandler));
    public static FacebookFriendsHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    public GameObject ScrollView;
    /// <summary>The container of the rows.</summary>
    public Transform Content;
    /// <summary>Builds one row with its <see cref="UserItem"/>.</summary>
    public Func<GameObject> RowTemplate;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => FacebookRequestFriendsHandler.OnFacebookFriendsLoaded += OnFriendsLoaded;

    protected override void OnDisable() => FacebookRequestFriendsHandler.OnFacebookFriendsLoaded -= OnFriendsLoaded;

    void OnFriendsLoaded(FacebookFriends friends)
    {
        var panel = FacebookRequestFriendsHandler.Instance;
        if (friends?.data == null || Content == null || RowTemplate == null) return;
        if (friends.data.Count > 0 && panel != null)
        {
            if (panel.SelectAll) panel.SelectAll.Interactable = true;
            if (panel.AskSelectedButton) panel.AskSelectedButton.Interactable = true;
        }
        // A list fetched again replaces the rows instead of adding a second set below them.
        foreach (var old in Content.GameObject.GetComponentsInChildren<UserItem>(includeInactive: true)) GameObject.DestroyImmediate(old.GameObject);
        for (int i = 0; i < friends.data.Count; i++)
        {
            var friend = friends.data[i];
            var row = GameObject.Instantiate(RowTemplate, Content);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            var item = row.GetComponent<UserItem>();
            if (item == null) continue;
            item.itemIndex = i;
            item.userID = friend?.id ?? "";
            if (item.Name) item.Name.Text = ProfileText.Clean(friend?.name);
            if (panel != null && panel.AppRequestsByFriend.TryGetValue(item.userID, out var requests))
            {
                if (item.SendButton) item.SendButton.Interactable = requests.asks.Count > 0;
                if (item.ReceiveButton) item.ReceiveButton.Interactable = requests.gives.Count > 0;
            }
        }
    }
}
