using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Menus;

public partial class Levelselectionpage
{
    /// <summary>World x the pointer travels before a press counts as a swipe rather than a tap.</summary>
    const float TapTravel = 0.1f;

    protected override void Update()
    {
        if (Cam == null) return;
        if (Refreshpages) Setlimits();
        if (Input.GetMouseButtonDown(0))
        {
            Pos1 = Pointerx();
            Diff = 0f;
            if (Levelset) Initialpos = Levelset.Transform.LocalPosition;
            Isreleased = true;
        }
        else if (Input.GetMouseButton(0))
        {
            Pos2 = Pointerx();
            Diff = Pos2 - Pos1;
            if (MathF.Abs(Diff) > TapTravel)
            {
                Isreleased = false;
                CancelInvoke(Maleisrelase);
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (MathF.Abs(Diff) > TapTravel)
            {
                Snaptopage();
                CancelInvoke(Maleisrelase);
                Invoke(Maleisrelase, 1f);
            }
            // What is drawn under the pointer: outside the strip's frame its hidden buttons take no tap.
            else if (Physics.PickUnderPointer(Input.MousePosition) is { } hit && Menupages.Takestaps(hit))
            {
                if (Islevelopened) Engine.Diagnostics.Log.Info($"menu: level page tap {hit.Name}");
                Tapped(hit);
            }
        }
        Drag();
    }

    float Pointerx() => Cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f)).X;

    // Set when the theme's buttons were listed again; the limits follow its number of pages.
    bool Refreshpages;

    void Setlimits()
    {
        Refreshpages = false;
        Maxlimit = 0f;
        Minlimit = -(Pages - 1) * Pagewidth;
        Currentpage = Math.Min(Currentpage, Pages - 1);
        Showdots();
    }

    /// <summary>
    /// The strip follows the finger at twice its travel; released, it glides to a whole page: the
    /// nearest one, or the next in the swipe's direction once the swipe went a sixth of a page.
    /// </summary>
    void Drag()
    {
        if (Isreleased || !Islevelopened || !Levelset) return;
        var t = Levelset.Transform;
        var p = t.LocalPosition;
        if (p.X < Minlimit) p.X = Minlimit;
        if (p.X > Maxlimit) p.X = Maxlimit;
        float targetx = Input.GetMouseButton(0) ? Math.Clamp(Initialpos.X + 2f * Diff, Minlimit, Maxlimit) : -Currentpage * Pagewidth;
        Currentpos = Vector3.Lerp(p, new Vector3(targetx, Initialpos.Y, Initialpos.Z), Math.Min(1f, 5f * Time.DeltaTime));
        t.LocalPosition = Currentpos;
    }

    void Snaptopage()
    {
        int from = (int)MathF.Round(-Initialpos.X / Pagewidth);
        float travel = 2f * Diff;
        int page = (int)MathF.Round(-(Initialpos.X + travel) / Pagewidth);
        if (page == from && MathF.Abs(travel) > Pagewidth / 6f) page += travel < 0 ? 1 : -1;
        Currentpage = Math.Clamp(page, 0, Pages - 1);
        Showdots();
    }

    /// <summary>The action of a tap (not a swipe) on <paramref name="hit"/>; other names do nothing.</summary>
    public void Tapped(GameObject hit)
    {
        string name = hit.Name;
        if (name.Contains("Level"))
        {
            bool unlocked = hit.Transform.ChildCount > 0 && hit.Transform.GetChild(0).GameObject.ActiveInHierarchy;
            if (unlocked && int.TryParse(name.AsSpan(5), out int level))
            {
                MainMenu.Levelselected = level;
                var coasters = Upgradepage.Obj;
                if (coasters) coasters.Invoke(coasters.LevelSelected, 1f);
                Levelsdown();
                if (MainMenu.obj) MainMenu.obj.Playbtnsound();
            }
            else if (!unlocked)
            {
                // Levels open one by one: the newest playable one is the way on.
                string key = LevelCounterKey(MainMenu.Themeselected);
                int newest = key != null ? Prefs.GetInt(key) : 0;
                if (newest > 0) PluginManager.Instance?.ShowToast(Texts.Get("toast.finishlevel", newest));
                var store = RollerCoaster_Store.Obj;
                if (store) store.Invoke(store.Storeup, 0.1f);
                Levelsdown();
            }
        }
        else if (name == "WatchVideoToUnlockLev") ShowRewardedVideo();
        else if (name == "ShareToUnlockLev") PluginManager.Instance?.NativeShare(NativeShare.FACEBOOK, () => { if (this) Unlock_13Levels(); });
    }
}
