using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Services;

namespace Coaster.LevelRun;

// Buttons are objects in front of the HUD camera, told apart by name; a released pointer presses them.
public sealed partial class UIcontrol
{
    /// <summary>How far a HUD ray reaches, world units.</summary>
    public const float Raylength = 100f;

    protected override void Update()
    {
        if (Cam != null)
        {
            var pointer = Input.MousePosition;
            if (Input.GetMouseButtonUp(0) && Ray(pointer, out var tapped))
            {
                Engine.Diagnostics.Log.Info($"hud: tap {tapped.Name}");
                Hudpress.Feedback(tapped);
                Tap(tapped.Name);
            }
            if (Input.GetMouseButton(0) && Ray(pointer, out var held))
            {
                if (held.Name == "Camplus") Addcamvalue(1);
                else if (held.Name == "Camminus") Addcamvalue(-1);
            }
        }
        Keys();
    }

    bool Ray(System.Numerics.Vector2 screen, out GameObject hit)
    {
        hit = null;
        // Only the HUD's own layer: the level's colliders lie within reach of the HUD camera too.
        if (!Physics.Raycast(Cam.ScreenPointToRay(screen), out RaycastHit h, Raylength, Cam.CullingMask, hitTriggers: true)) return false;
        hit = h.Collider.GameObject;
        return true;
    }

    void Keys()
    {
        if (Input.GetKeyDown(Key.A)) Setcamview(1);
        if (Input.GetKeyDown(Key.S)) Setcamview(2);
        if (Input.GetKeyDown(Key.D)) Setcamview(3);
        if (Input.GetKey(Key.G)) Addcamvalue(1);
        if (Input.GetKey(Key.H)) Addcamvalue(-1);
        if (Input.GetKey(Key.LeftControl)) Savepointreached();
        if (backEntry == null && Input.BackPressed) Quitpagefunc();
    }

    /// <summary>Acts on a HUD button by its object name; other names do nothing.</summary>
    public void Tap(string name)
    {
        switch (name)
        {
            case "Camview":
                int view = _camref != null ? _camref.Camview : 0;
                Setcamview(view < 3 ? view + 1 : 1);
                break;
            case "watchAndGetCoins_LFail":
                PluginManager.Instance?.ShowRewardedVideoAd(RewardType_Orlun.Coins);
                break;
            case "Retry":
                Setloadinglevelname();
                Time.TimeScale = 1f;
                Openloading();
                break;
            case "PauseRetry":
                Savepointpos = default;
                Savepointrot = default;
                Pickpoint = 0;
                Time.TimeScale = 1f;
                MainMenu.Levelselected = Cappedlevel(MainMenu.Themeselected, MainMenu.Levelselected);
                Setloadinglevelname();
                Openloading();
                break;
            case "Home":
                Time.TimeScale = 1f;
                Loading.Levelname = "Menupage";
                Openloading();
                break;
            case "Moregames":
                PluginManager.Instance?.MoreGames();
                break;
            case "Sound":
                MainMenu.Ismute = !MainMenu.Ismute;
                if (MainMenu.Ismute) Muteall();
                else Unmuteall();
                break;
            case "Pause":
                Pause();
                break;
            case "Resume":
                Resume();
                break;
            case "Exitno":
                Hidequit();
                break;
            case "Exityes":
                Exityes();
                break;
        }
    }

    void Setcamview(int view)
    {
        if (_camref != null) _camref.Camview = view;
        bool zoom = view == 3;
        if (Camplus != null) Camplus.SetActive(zoom);
        if (Camminus != null) Camminus.SetActive(zoom);
    }

    // The ride camera's zoom of view 3.
    void Addcamvalue(int step)
    {
        if (_camref == null) return;
        _camref.Camvalue += step;
    }

    void Openloading()
    {
        Scenes.LoadScene("Loading");
    }

    void Setloadinglevelname()
    {
        var scene = Levelscenename(MainMenu.Themeselected, MainMenu.Levelselected);
        if (scene != null) Loading.Levelname = scene;
    }

    /// <summary>
    /// The scene of a level: theme 1 shares scenes five levels at a time ("Theme_1" for 1–5 … "Theme_10"
    /// for 46–50, "Theme_11" for the races 101–103); themes 2–4 have one each. Null when theme 1 has no such level.
    /// </summary>
    public static string Levelscenename(int theme, int level)
    {
        if (theme is 2 or 3 or 4) return "Theme" + theme;
        if (level >= 1 && level <= 50) return "Theme_" + ((level - 1) / 5 + 1);
        if (level >= 101 && level <= 103) return "Theme_11";
        return null;
    }

    /// <summary>The level a restart from the beginning plays: never past the theme's last level (50, 70, 63, 84).</summary>
    public static int Cappedlevel(int theme, int level)
    {
        int last = theme switch { 2 => 70, 3 => 63, 4 => 84, _ => 50 };
        return Math.Min(level, last);
    }

    void Exityes()
    {
        Hidequit();
        Time.TimeScale = 1f;
        CancelInvoke(Initialcontrols);
        RollerCoaster_Engine.Obj?.Damagecart(true, 5, "quit");
        Show(Levelfailset);
        Hidecontrols();
        Hide(Pauseset);
        Hidehints();
    }
}
