namespace Coaster.Outside;

/// <summary>A friend with the requests they sent, as pages of users.</summary>
public class AppRequestUser
{
    public string id;
    public List<FacebookFriends> apprequests = new();
}
