namespace Coaster.Outside;

/// <summary>One friend's requests by payload: asks ("ask"), gives ("give") and empty ones.</summary>
public class AppRequestsAskGet
{
    public List<AppRequest> asks = new(), gives = new(), empty = new();
}
