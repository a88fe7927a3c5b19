namespace Coaster.Outside;

/// <summary>A friend list reply.</summary>
public class FacebookFriends
{
    public List<User> data = new();
}
