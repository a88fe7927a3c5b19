using Coaster.Engine.Core;
using Coaster.Menus;

namespace Coaster.LevelRun;

/// <summary>
/// Watches the main menu for a player who has walked away: after <see cref="Idleseconds"/> s of real
/// time with no key, button, finger or mouse movement while the main panel is up with nothing over it
/// (no popup, and nothing of the services or the device such as a sign-in waiting on the browser),
/// the reference driver plays one of the player's unlocked levels as a demo (<see cref="Attractdemo"/>).
/// </summary>
public sealed class Attractmode : Component
{
    public const float Idleseconds = 30f;

    /// <summary>Canvases from this order up are what the services and the device put over the game: promos, the slider, ads, sign-in, dialogs.</summary>
    public const int OverlayOrder = 3000;

    /// <summary>Seconds since the last input.</summary>
    public float Idle;
    bool away;

    protected override void Update()
    {
        if (Input.AnyDeviceInput || !Quiet()) { Idle = 0f; return; }
        Idle += Time.UnscaledDeltaTime;
        if (Idle < Idleseconds) return;
        Idle = 0f;
        var pick = Attractdemo.Pick(Runtime, Runtime.Random);
        if (pick is { } level) Attractdemo.Start(level.Theme, level.Level);
    }

    // A player in another window (a browser finishing a sign-in) is coming back, not gone.
    protected override void OnApplicationFocus(bool focused) { away = !focused; Idle = 0f; }

    protected override void OnApplicationPause(bool paused) { away = paused; Idle = 0f; }

    // The menu's popups come up by growing from nothing to their size.
    static bool Up(GameObject go) => go != null && go.ActiveInHierarchy && go.Transform.LocalScale.X > 0.5f;

    // Only over the bare main panel: a page, popup or dialog in front is something the player left open on purpose.
    bool Quiet()
    {
        var menu = MainMenu.obj;
        if (away || menu == null || !menu.Ismenu || Time.TimeScale == 0f) return false;
        return !Up(menu._dailyBonus_popup) && !Up(menu._thanku_popup) && !Overlaid();
    }

    bool Overlaid()
    {
        var canvases = Runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.SortOrder < OverlayOrder || !c.GameObject.ActiveInHierarchy) continue;
            var t = c.Transform;
            for (int k = 0; k < t.ChildCount; k++)
                if (t.GetChild(k).GameObject.ActiveSelf) return true;
        }
        return false;
    }
}
