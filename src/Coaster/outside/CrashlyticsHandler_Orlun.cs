using Coaster.Engine.Core;

namespace Coaster.Outside;

/// <summary>The crash-reporting entry point; this game sends no custom events.</summary>
public class CrashlyticsHandler_Orlun : Component
{
    public void TrackCustomEvent(string page) { }
    public void TrackCustomEvent(string page, int levelNo) { }
}
