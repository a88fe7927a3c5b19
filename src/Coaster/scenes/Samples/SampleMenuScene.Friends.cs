using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Outside;

namespace Coaster.Scenes;

public static partial class SampleMenuScene
{
    /// <summary>The friends panel: a login button until signed in, then the friend rows with their check boxes, select-all and ask.</summary>
    static GameObject FriendsPanel(Transform root)
    {
        var shade = Ui.Panel(root, "FriendsPanel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiPalette.Dim.WithAlpha(0.7f));
        var card = ScreenKit.Panel(shade.Transform, "Card", new Vector2(0f, -20f), new Vector2(720f, 600f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder).Transform;
        var ribbon = ScreenKit.Panel(card, "Ribbon", new Vector2(0f, 292f), new Vector2(340f, 72f), UiPalette.BlueTop, UiPalette.BlueBottom, UiPalette.TextLight).Transform;
        ScreenKit.Text(ribbon, "Title", "FRIENDS", new Vector2(0f, 2f), new Vector2(320f, 60f), 32f, UiPalette.TextLight, shadow: true);
        ScreenKit.RoundButton(card, "CloseFriends", UiKit.Cached("glyph-cross", () => MenuGlyphs.Cross()).Texture, new Vector2(346f, 286f), 66f,
            UiPalette.OrangeTop, UiPalette.OrangeBottom, () => shade.SetActive(false));

        var login = ScreenKit.Button(card, "FriendsLogin", "LOG IN WITH FACEBOOK", new Vector2(0f, 0f), new Vector2(420f, 70f), Color.FromHex("#5B8DEF"), Color.FromHex("#2D5BB9"), null, fontSize: 24f);
        var requests = Ui.Node(card, "Requests", ScreenKit.Middle, ScreenKit.Middle, Vector2.Zero, new Vector2(720f, 600f));
        var selectAll = ScreenKit.Checkbox(requests.Transform, "SelectAll", "Select all", new Vector2(-180f, 222f), 260f, false, null);
        var ask = ScreenKit.Button(requests.Transform, "AskSelected", "ASK FOR COINS", new Vector2(180f, 222f), new Vector2(260f, 54f), UiPalette.GreenTop, UiPalette.GreenBottom, null, fontSize: 20f);
        selectAll.Interactable = ask.Interactable = false;
        var view = Ui.Node(requests.Transform, "ScrollView", ScreenKit.Middle, ScreenKit.Middle, new Vector2(0f, -40f), new Vector2(660f, 440f));
        view.GameObject.AddComponent<UiRectMask>();
        var content = Ui.Node(view.Transform, "Content", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(660f, 440f));
        requests.GameObject.SetActive(false);

        new GameObject("FriendsList").AddComponent<FacebookFriendsHandler>(f =>
        {
            f.ScrollView = view.GameObject;
            f.Content = content.Transform;
            f.RowTemplate = FriendRow;
        });
        shade.AddComponent<FacebookRequestFriendsHandler>(h =>
        {
            h.m_FacebookLoginButton = login;
            h.m_FacebookRequestButton = requests.GameObject.AddComponent<UiButton>(b => b.Interactable = false);
            h.SelectAll = selectAll;
            h.AskSelectedButton = ask;
        });
        shade.SetActive(false);
        return shade;
    }

    // Rows stack downwards from the top of the list; the handler makes one per friend in order.
    static GameObject FriendRow()
    {
        var content = FacebookFriendsHandler.Instance?.Content;
        int index = content == null ? 0 : content.ChildCount;
        var row = Ui.Node(content, "Friend", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f - index * 56f), new Vector2(640f, 52f));
        var strip = ScreenKit.Panel(row.Transform, "Strip", Vector2.Zero, new Vector2(640f, 48f), Color.FromHex("#F4F8FF"), Color.FromHex("#E1EAF8"), UiPalette.GreyTop, borderWidth: 2f);
        strip.RaycastTarget = false;
        var check = ScreenKit.Checkbox(row.Transform, "Check", "", new Vector2(-270f, 0f), 60f, false, null);
        // A friend's name is the network's own.
        var name = ScreenKit.Text(row.Transform, "Name", "", new Vector2(-60f, 0f), new Vector2(300f, 40f), 22f, UiPalette.Ink, alignment: UiTextAlignment.MiddleLeft, data: true);
        var receive = ScreenKit.Button(row.Transform, "Receive", "RECEIVE", new Vector2(160f, 0f), new Vector2(130f, 42f), UiPalette.OrangeTop, UiPalette.OrangeBottom, null, fontSize: 17f);
        var send = ScreenKit.Button(row.Transform, "Send", "SEND", new Vector2(275f, 0f), new Vector2(90f, 42f), UiPalette.GreenTop, UiPalette.GreenBottom, null, fontSize: 17f);
        receive.Interactable = send.Interactable = false;
        row.GameObject.AddComponent<UserItem>(u =>
        {
            u.Name = name;
            u.checkBox = check;
            u.ReceiveButton = receive;
            u.SendButton = send;
        });
        return row.GameObject;
    }
}
