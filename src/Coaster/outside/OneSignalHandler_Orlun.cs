using Coaster.Engine.Core;

namespace Coaster.Outside;

/// <summary>The push-notification entry point; this game registers for none.</summary>
public class OneSignalHandler_Orlun : Component
{
    /// <summary>Setting: the push service's app id.</summary>
    public string OneSignalID = "";
    public bool requiresUserPrivacyConsent;
}
