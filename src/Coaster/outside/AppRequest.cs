namespace Coaster.Outside;

/// <summary>A game request; <see cref="data"/> is its payload: "ask", "give" or empty.</summary>
public class AppRequest
{
    public FacebookApplication application;
    public string created_time, data;
    public User from, to;
    public string id, message;
}
