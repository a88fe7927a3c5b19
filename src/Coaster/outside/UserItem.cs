using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;

namespace Coaster.Outside;

/// <summary>One friend's row in the friends panel: name, picture, a check box and the receive and send buttons.</summary>
public class UserItem : Component
{
    // The row's name text; the object's own name stays reachable through GameObject.Name.
    public new UiText Name;
    public UiImage ProfilePicture;
    public string userID = "";
    public int itemIndex;
    public UiToggle checkBox;
    public Texture2D PlayerProfilePic;
    public UiButton ReceiveButton, SendButton;

    static FacebookRequestFriendsHandler Panel => FacebookRequestFriendsHandler.Instance;

    protected override void Start()
    {
        checkBox?.OnValueChanged.AddListener(OnChecked);
        ReceiveButton?.OnClick.AddListener(Receive);
        SendButton?.OnClick.AddListener(Send);
    }

    void OnChecked(bool on)
    {
        var selected = Panel?.selectedFriends;
        if (selected == null) return;
        if (on)
        {
            if (!selected.Contains(userID)) selected.Add(userID);
        }
        else selected.Remove(userID);
    }

    /// <summary>Takes every gift the friend sent: each "give" request is deleted once received.</summary>
    public void Receive()
    {
        if (ReceiveButton) ReceiveButton.Interactable = false;
        if (Panel == null || !Panel.AppRequestsByFriend.TryGetValue(userID, out var requests)) return;
        foreach (var request in requests.gives)
        {
            Log.Info($"friends: receiving request {request.id}");
            Panel.DeleteRequest(request.id);
        }
        requests.gives.Clear();
    }

    /// <summary>Answers the friend's asks with a gift, and clears the asks.</summary>
    public void Send()
    {
        if (SendButton) SendButton.Interactable = false;
        if (Panel == null) return;
        Panel.SendGift(userID);
        if (!Panel.AppRequestsByFriend.TryGetValue(userID, out var requests)) return;
        foreach (var request in requests.asks) Panel.DeleteRequest(request.id);
        requests.asks.Clear();
    }

    public void MyPictureCallback(Texture2D texture)
    {
        PlayerProfilePic = texture;
        if (ProfilePicture) ProfilePicture.Texture = texture;
    }
}
