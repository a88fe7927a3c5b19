namespace Coaster.Services;

/// <summary>The social-network sign-in handler.</summary>
public interface ISocialLogin
{
    /// <summary>Starts the social SDK; queued to the main thread at hand-off.</summary>
    void InitializeSdk();
    void Login(int loginType);
    /// <summary>Forgets the remembered sign-in (and logs out of the social network after a Facebook one).</summary>
    void SignOut();
}
