using System.Text.Json;
using Coaster.Engine.Diagnostics;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Outside;

// The panel's graph requests. Every reply is outside input: one that does not parse is logged and changes nothing.
public partial class FacebookRequestFriendsHandler
{
    public const string FriendsPath = "me/friends";
    public const string RequestsPath = "me/apprequests";
    public const string SendPath = "apprequests";

    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    static ISocialSdk Sdk => FacebookHandler_Orlun.Instance?.Sdk;

    /// <summary>Fetches the game requests, groups them, then fetches the friend list.</summary>
    public void GetAllAppRequests()
    {
        if (Sdk == null) return;
        Sdk.API(RequestsPath, SocialHttpMethod.GET, result =>
        {
            var requests = Parse<AppRequests>(result, "game requests");
            if (requests != null)
            {
                AppRequests = requests;
                AppRequestsByFriend.Clear();
                DivideAppRequestByFriend(AppRequests);
            }
            GetGameAuthenticatedAllFriends();
        });
    }

    public void GetGameAuthenticatedAllFriends()
    {
        Sdk?.API(FriendsPath, SocialHttpMethod.GET, result =>
        {
            var friends = Parse<FacebookFriends>(result, "friend list");
            if (friends == null) return;
            friends.data ??= new();
            friends.data.RemoveAll(f => f == null || string.IsNullOrEmpty(f.id));
            FacebookFriends = friends;
            friendsLoaded.Value?.Invoke(FacebookFriends);
        });
    }

    /// <summary>Asks every selected friend for coins.</summary>
    public void SendGameRequestToFriends() => Send(selectedFriends, "ask", "Could you send me some coins?", "Request sent");

    /// <summary>Sends one friend a gift of coins.</summary>
    public void SendGift(string userId) => Send(new List<string> { userId }, "give", "Here are some coins for your park!", "Gift sent");

    void Send(List<string> to, string data, string message, string toast)
    {
        if (Sdk == null || to.Count == 0) return;
        var form = new Dictionary<string, string> { ["to"] = string.Join(',', to), ["data"] = data, ["message"] = message };
        Sdk.API(SendPath, SocialHttpMethod.POST, result =>
        {
            if (result.Error != null) Log.Warn($"friends: request not sent: {LogText.Outside(result.Error, 120)}");
            else PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText(toast));
        }, form);
    }

    public void DeleteRequest(string id)
    {
        if (Sdk == null || string.IsNullOrEmpty(id)) return;
        // Ids come from the network: one that is not a plain id could make the path point elsewhere.
        if (!id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
        {
            Log.Warn($"friends: request id {LogText.Outside(id, 40)} is not a plain id; not deleted");
            return;
        }
        Sdk.API(id, SocialHttpMethod.DELETE, result =>
        {
            if (result.Error != null) Log.Warn($"friends: request {id} not deleted: {LogText.Outside(result.Error, 120)}");
        });
    }

    static T Parse<T>(SocialResult result, string what) where T : class
    {
        if (result.Error != null)
        {
            Log.Warn($"friends: {what} request failed: {LogText.Outside(result.Error, 120)}");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(result.RawResult ?? "", json);
            if (value == null) Log.Warn($"friends: {what} reply is empty");
            return value;
        }
        catch (JsonException e)
        {
            Log.Warn($"friends: {what} reply is not what the network sends ({LogText.Outside(e.Message, 120)})");
            return null;
        }
    }
}
