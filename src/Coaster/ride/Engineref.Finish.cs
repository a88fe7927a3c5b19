using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Tweening;
using Coaster.Engine.Physics;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Riders;

namespace Coaster.Ride;

// The end of a trip: station stops, level completion and failure.
public sealed partial class Engineref
{
    void Finishreached(GameObject volume)
    {
        if (MainMenu.isMultiplayer)
        {
            // A wreck sliding over the line has lost already.
            if (_engineref != null && !_engineref.Iscrashed) Racerecord.Playerfinishes();
            return;
        }
        Invoke(Checkfinish, 3f);
        Finishpointparent = volume.Transform.Parent?.GameObject;
        volume.SetActive(false);
    }

    /// <summary>The station stop, 3 s after the finish volume: count it, then finish the level or board the next group.</summary>
    public void Checkfinish()
    {
        if (_engineref == null || _engineref.Isstop || _engineref.Iscrashed) return;
        var ui = UIcontrol.Obj;
        // A train that rolls in after the time ran out has already failed.
        if (ui == null || ui.Istimeup) return;
        ui.Checkleveltarget += 1;
        UIcontrol.Leveltargetsaved = ui.Checkleveltarget;
        UIcontrol.Pickpoint = ui.Checkleveltarget;
        var cam = Cam;
        if (cam != null)
        {
            Prevcamvalue = cam.Camview;
            cam.Camview = 60;
            Prevpos = cam.Transform.Position;
            Prevrot = cam.Transform.EulerAngles;
        }
        _engineref.Isstop = true;
        if (ui.Checkleveltarget == ui.Leveltarget)
        {
            ui.Islevelcomplete = true;
            if (cam != null) cam.Camview = 7;
            int level = MainMenu.Levelselected - 1;
            float limit = level >= 0 && level < ui.Totaltimervalues.Length ? ui.Totaltimervalues[level] : ui.Timervalue;
            Handtimes(limit, ui.Timervalue);
            ui.Stoptimer();
            Hidecontrols(ui);
            Invoke(Showlevelcomplete, 5f);
        }
        else
        {
            Invoke(Startagain, 6f);
            Charactercontrollernew.obj?.Movepassengerstocart();
            if (cam != null && cam.Pickpos != null)
            {
                var go = cam.GameObject;
                Tweens.Stop(go);
                Tweens.RotateTo(go, cam.Pickpos.Transform.EulerAngles, 2f).Local().Ease("linear");
                Tweens.MoveTo(go, cam.Pickpos.Transform.Position, 2f).Local().Ease("linear");
            }
        }
        _engineref.Resetcart(true);
        Hidechild(Finishpointparent, "Cartobj");
    }

    /// <summary>6 s after a stop that was not the last: back to the ride, gate open.</summary>
    public void Startagain()
    {
        var cam = Cam;
        if (cam != null)
        {
            cam.Camview = Prevcamvalue;
            var go = cam.GameObject;
            Tweens.MoveTo(go, Prevpos, 1f).Local().Ease("linear");
            Tweens.RotateTo(go, Prevrot, 1f).Local().Ease("linear");
        }
        if (_engineref == null) return;
        _engineref.Isstop = false;
        _engineref.Resetcart(false);
        var gate = Finishpointparent?.Transform.Find("Gate");
        if (gate != null)
        {
            var c = gate.GameObject.GetComponentInChildren<Collider>();
            if (c != null) c.Enabled = false;
            Tweens.RotateTo(gate.GameObject, new System.Numerics.Vector3(0, 0, -80f), 1f).Delay(2f).Local().Axes(TweenAxes.Z).Ease("linear");
        }
        Hidechild(Finishpointparent, "Cartobj");
    }

    public void Showlevelcomplete() => Scenes.LoadScene("Levelcomplete");

    /// <summary>Ends the run as a failure: hide the controls, then the failure panel 2 s later (in a race the result scene at once).</summary>
    public void Levelfailednow()
    {
        // A run fails once: a train that rolls on after the time ran out and then crashes fails nothing more.
        if (failed) return;
        failed = true;
        var ui = UIcontrol.Obj;
        if (ui != null) Hidecontrols(ui);
        if (!MainMenu.isMultiplayer) Invoke(Showlevlfail, 2f);
        // Won in the same frame, before the crash: the first side to finish decides.
        else if (MainMenu.isMultiplayer_PlayerWon) Log.Info("race: a crash after the player's finish changes nothing");
        else
        {
            Racerecord.Crashed(_engineref?.Crashcause);
            Scenes.LoadScene("LevelFailMulti");
        }
    }

    bool failed;

    public void Showlevlfail() => UIcontrol.Obj?.Showlevelfailnow();

    static void Hidecontrols(UIcontrol ui)
    {
        Hide(ui.Horizontalset);
        Hide(ui.Verticalset);
        Hide(ui.Controlset);
        Hide(ui.Timertext);
        Hide(ui.Pausebtn);
    }

    static void Hidechild(GameObject parent, string name)
    {
        var child = parent?.Transform.Find(name);
        if (child != null) child.GameObject.SetActive(false);
    }

    static void Hide(GameObject go) { if (go != null) go.SetActive(false); }

    /// <summary>The time allowed and the time left, for the level-complete screen.</summary>
    static void Handtimes(float allowed, float left)
    {
        RollerCoaster_Levelcomplete.Gametimer = allowed;
        RollerCoaster_Levelcomplete.Finishtimer = left;
    }
}
