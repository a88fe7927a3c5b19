using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Services;

namespace Coaster.LevelRun;

// Pause, the quit page and sound switching.
public sealed partial class UIcontrol
{
    CallMethod backEntry;
    // The tutorial hints that were showing when a panel hid them; only those come back.
    bool accelHidden, deaccelHidden;
    float scalebeforepause = 1f;

    public void Pause()
    {
        // Above 1 something is fast-forwarding the game; a pause then would be lost.
        if (Time.TimeScale > 1f) return;
        if (!Showing(Pauseset)) scalebeforepause = Time.TimeScale;
        Show(Pauseset);
        Hidecontrols();
        Time.TimeScale = 0f;
        Muteallwithoutex();
        Hidehints();
    }

    public void Resume()
    {
        Hide(Pauseset);
        Time.TimeScale = 1f;
        // During the intro the controls wait for their own moment.
        if (!Isintro) Showcontrols();
        if (!MainMenu.Ismute) Unmuteall();
        Showhints();
        // A lesson that held the game before the pause holds it again.
        if (scalebeforepause == 0f && Tutorialpause()) Time.TimeScale = 0f;
    }

    /// <summary>
    /// A quit request (the back key), one step back per press: the quit page or the pause panel closes;
    /// after the run ended the game asks whether to quit; during the run the quit page opens.
    /// </summary>
    public void Quitpagefunc()
    {
        var question = QuitPage.obj;
        if (question && question.IsShown) { Backstep("close the quit question"); question.HideQuitPage(); }
        else if (Showing(Quitpage)) { Backstep("close the quit page"); Hidequit(); }
        else if (Showing(Pauseset)) { Backstep("resume"); Resume(); }
        else if (Showing(Levelfailset) || Islevelcomplete) { Backstep("ask to quit the game"); Askquitgame(); }
        else { Backstep("open the quit page"); Showquit(); }
    }

    static void Backstep(string what) => Engine.Diagnostics.Log.Info("hud: back key, " + what);

    // Leaving the game always asks: the services' exit question, else the menu's quit page.
    static void Askquitgame()
    {
        var bridge = OrlunLibHandler_Orlun.Instance;
        if (bridge) bridge.ExitBehaviour();
        else if (QuitPage.obj) QuitPage.obj.ShowQuitPage();
        else Engine.Diagnostics.Log.Info("hud: no exit question in this build; the back key stays on the panel");
    }

    public void Showquit()
    {
        Show(Quitpage);
        Muteall();
        Time.TimeScale = 0f;
        Hidecontrols();
        Hidehints();
    }

    public void Hidequit()
    {
        Time.TimeScale = 1f;
        Hide(Quitpage);
        if (!MainMenu.Ismute) Unmuteall();
        if (Showing(Pauseset) || Tutorialpause()) Time.TimeScale = 0f;
        if (!Showing(Levelfailset) && !Isintro && !Showing(Pauseset)) Showcontrols();
        if (!Showing(Pauseset)) Showhints();
    }

    // The brake lesson holds the game until the player brakes (a panel may have hidden its hint), the turn lesson until the switch.
    bool Tutorialpause()
    {
        var help = Helplevel.Obj;
        return help != null && (
            help.Levelnumber == 1 && help.Helpcount == 1 && (deaccelHidden || Showing(help.Deaccelobj)) ||
            help.Levelnumber == 2 && help.Helpcount == 0);
    }

    /// <summary>Every source silent, the toggle on its muted face, the listener at 0.</summary>
    public void Muteall()
    {
        Setvolumes(0f);
        Setsoundface(Unmutetex);
        Runtime.Audio.ListenerVolume = 0f;
    }

    public void Unmuteall()
    {
        Setvolumes(1f);
        Setsoundface(Mutetex);
        Runtime.Audio.ListenerVolume = 1f;
    }

    /// <summary>Every source silent; the listener and the toggle as they are (pause).</summary>
    public void Muteallwithoutex() => Setvolumes(0f);

    void Setvolumes(float v)
    {
        for (int i = 0; i < Allaudio.Length; i++)
            if (Allaudio[i]) Allaudio[i].Volume = v;
    }

    void Setsoundface(Sprite face)
    {
        var r = Soundbtn?.GetComponent<SpriteRenderer>();
        if (r != null && face != null) r.Sprite = face;
    }

    void Hidehints()
    {
        var help = Helplevel.Obj;
        if (help == null) return;
        accelHidden |= Hidehint(help.Accelobj);
        deaccelHidden |= Hidehint(help.Deaccelobj);
    }

    static bool Hidehint(GameObject go)
    {
        if (!Showing(go)) return false;
        go.SetActive(false);
        return true;
    }

    void Showhints()
    {
        var help = Helplevel.Obj;
        if (help == null) return;
        if (accelHidden) Show(help.Accelobj);
        if (deaccelHidden) Show(help.Deaccelobj);
        accelHidden = deaccelHidden = false;
    }

    // The back key reaches the quit page through the services' page stack; without the services the HUD reads it.
    void Registerbackkey()
    {
        backEntry = PluginManager.Instance?.Service<StackManager>()?.Push(Quitpagefunc);
    }

    protected override void OnDestroy()
    {
        PluginManager.Instance?.Service<StackManager>()?.Remove(backEntry);
        if (Obj == this) Obj = null;
    }
}
