namespace Coaster.Outside;

/// <summary>A game requests reply: the requests sent to the player, oldest first.</summary>
public class AppRequests
{
    public List<AppRequest> data = new();
}
