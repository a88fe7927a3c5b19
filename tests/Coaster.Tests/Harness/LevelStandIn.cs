using Coaster.Engine.Core;

namespace Coaster.Tests;

/// <summary>A level scene the build does not have yet: it sends the player back to the menu after a second.</summary>
internal sealed class LevelStandIn : Component
{
    float left = 1f;

    protected override void Update()
    {
        if ((left -= Time.UnscaledDeltaTime) <= 0f) Runtime.Scenes.LoadScene("Menupage");
    }
}
