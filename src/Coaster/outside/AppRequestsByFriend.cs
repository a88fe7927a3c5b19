namespace Coaster.Outside;

/// <summary>Requests grouped by the friend who sent them.</summary>
public class AppRequestsByFriend
{
    public List<AppRequestUser> friends = new();
}
