namespace Coaster.Outside;

/// <summary>A person on the social network.</summary>
public class User
{
    public string name, id;
}
