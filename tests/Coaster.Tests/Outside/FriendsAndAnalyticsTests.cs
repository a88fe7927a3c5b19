using Coaster.Engine.Core;
using Coaster.Engine.UI;
using Coaster.Outside;

namespace Coaster.Tests.Outside;

[Collection(ServicesRuntimeCollection.Name)]
public class FriendsAndAnalyticsTests
{
    static AppRequest Request(string from, string data, string id) => new() { from = new User { id = from, name = from }, data = data, id = id };

    [Fact]
    public void RequestsOfOneFriendAreSplitIntoAsksGivesAndEmptyAndAnyOtherPayloadIsDropped()
    {
        using var w = new OutsideWorld();
        w.Runtime.MakeCurrent();
        var panel = new GameObject("Friends").AddComponent<FacebookRequestFriendsHandler>();
        panel.AppRequests = new AppRequests
        {
            data = { Request("f1", "ask", "1"), Request("f1", "give", "2"), Request("f1", "", "3"), Request("f1", "surprise", "4"), Request("f2", null, "5") },
        };
        panel.DivideAppRequestByFriend(null);
        var one = panel.AppRequestsByFriend["f1"];
        Assert.Equal(("1", "2", "3"), (Assert.Single(one.asks).id, Assert.Single(one.gives).id, Assert.Single(one.empty).id));
        Assert.Equal("5", Assert.Single(panel.AppRequestsByFriend["f2"].empty).id);
    }

    [Fact]
    public void FriendListBuildsOneRowPerFriendWhoseButtonsFollowTheirRequestsAndSelectAllTicksEveryRow()
    {
        using var w = new OutsideWorld();
        w.Runtime.MakeCurrent();
        w.Social.Replies["me/apprequests"] = "{\"data\":[{\"id\":\"r1\",\"data\":\"give\",\"from\":{\"id\":\"f1\",\"name\":\"Mia\"}}]}";
        w.Social.Replies["me/friends"] = "{\"data\":[{\"id\":\"f1\",\"name\":\"Mia\"},{\"id\":\"f2\",\"name\":\"Leo\\u202e\"}]}";
        UiToggle Toggle(string name, Transform parent = null) => (parent == null ? new GameObject(name) : new GameObject(name, parent)).AddComponent<UiToggle>();
        UiButton Button(string name, Transform parent = null) => (parent == null ? new GameObject(name) : new GameObject(name, parent)).AddComponent<UiButton>(b => b.Interactable = false);
        var content = new GameObject("Content");
        new GameObject("List").AddComponent<FacebookFriendsHandler>(f =>
        {
            f.Content = content.Transform;
            f.RowTemplate = () =>
            {
                var row = new GameObject("Row");
                row.AddComponent<UserItem>(u =>
                {
                    u.Name = new GameObject("Name", row.Transform).AddComponent<UiText>();
                    u.checkBox = Toggle("Check", row.Transform);
                    u.ReceiveButton = Button("Receive", row.Transform);
                    u.SendButton = Button("Send", row.Transform);
                });
                return row;
            };
        });
        var panel = new GameObject("Friends").AddComponent<FacebookRequestFriendsHandler>(p =>
        {
            p.SelectAll = Toggle("SelectAll");
            p.AskSelectedButton = Button("Ask");
        });
        w.World.Host.Step();
        panel.AskSelected();
        Assert.Equal(new[] { "Please Select At Least One Friend" }, w.Toasts);

        w.Login.Login(LoginHandler.LoginType.FACEBOOK);
        w.World.Host.Step();
        var rows = content.GetComponentsInChildren<UserItem>();
        Assert.Equal(new[] { ("f1", "Mia", 0), ("f2", "Leo", 1) }, rows.Select(r => (r.userID, r.Name.Text, r.itemIndex)));
        Assert.Equal((true, false), (rows[0].ReceiveButton.Interactable, rows[0].SendButton.Interactable));
        Assert.False(rows[1].ReceiveButton.Interactable);
        Assert.True(panel.SelectAll.Interactable && panel.AskSelectedButton.Interactable);

        panel.SelectAll.IsOn = true;
        Assert.Equal(new[] { "f1", "f2" }, panel.selectedFriends);
        rows[1].checkBox.IsOn = false;
        Assert.Equal(new[] { "f1" }, panel.selectedFriends);

        rows[0].Receive();
        Assert.False(rows[0].ReceiveButton.Interactable);
        Assert.Contains(w.Social.Requests, r => r.query == "r1" && r.method == SocialHttpMethod.DELETE);
        panel.AskSelected();
        var ask = w.Social.Requests.Last(r => r.method == SocialHttpMethod.POST);
        Assert.Equal(("f1", "ask"), (ask.form["to"], ask.form["data"]));
    }

    [Fact]
    public void PageMarksAreAppEventsOnlyOnceTheSdkIsInitialised()
    {
        using var w = new OutsideWorld();
        w.Social.IsInitialized = false;
        w.World.Hub.SetReachedPage("LC_page");
        Assert.Empty(w.Social.AppEvents);

        w.Social.IsInitialized = true;
        var analytics = w.World.Hub.Service<AnalyticsHandler_Orlun>();
        analytics.SetReachedPage(AnalyticsHandler_Orlun.Page.LC_page);
        w.World.Hub.SetReachedPage("New_RatePop_Rate_Button_Clicked", 12);
        Assert.Equal(2, w.Social.AppEvents.Count);
        Assert.Equal(("LC_page", 1f), (w.Social.AppEvents[0].name, w.Social.AppEvents[0].value));
        Assert.Empty(w.Social.AppEvents[0].parameters);
        Assert.Equal("New_RatePop_Rate_Button_Clicked", w.Social.AppEvents[1].name);
        Assert.Equal(12, Assert.Single(w.Social.AppEvents[1].parameters, p => p.Key == "New_RatePop_Rate_Button_Clicked").Value);
        Assert.Equal(AnalyticsHandler_Orlun.Page.None, analytics.ReachedPage);
    }
}
