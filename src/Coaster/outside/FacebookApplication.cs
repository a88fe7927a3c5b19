namespace Coaster.Outside;

/// <summary>The application a request belongs to.</summary>
public class FacebookApplication
{
    public string id, name, category, link;
}
