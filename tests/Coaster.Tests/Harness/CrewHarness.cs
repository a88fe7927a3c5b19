using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Riders;
using Coaster.Scenes.Tracks;

namespace Coaster.Tests;

/// <summary>
/// A headless level with the pieces the train's triggers talk to: a HUD with its lever groups, the ride
/// camera, optionally the passengers and a tutorial. One fixed step (1/50 s) per frame. The result
/// scenes are registered empty so that loading them can be seen.
/// </summary>
sealed class CrewHarness
{
    public readonly Runtime Runtime = new();
    public readonly HeadlessHost Host;
    public readonly BuiltLevel Level;
    public readonly RollerCoaster_Engine Train;
    public readonly UIcontrol Ui;
    public readonly Camfollow Cam;
    public readonly Charactercontrollernew Riders;
    public readonly Helplevel Help;

    public CrewHarness(LevelDescription level, int target = 1, bool riders = false, int tutorial = 0, Vector3? savepoint = null)
    {
        Host = new HeadlessHost(Runtime, 1f / 50f);
        Runtime.MakeCurrent();
        foreach (var name in new[] { "Levelcomplete", "LevelFailMulti", "LevelcompleteMulti" }) Runtime.Scenes.Add(name, _ => { });
        Controlsdrag.Dragvalue = 1f;
        UIcontrol.Savepointpos = savepoint ?? Vector3.Zero;
        UIcontrol.Savepointrot = Vector3.Zero;
        MainMenu.isMultiplayer = false;
        MainMenu.isMultiplayer_AiWon = MainMenu.isMultiplayer_PlayerWon = false;
        MainMenu.Engineselected = 0;
        MainMenu.Levelselected = 1;
        Camfollow.Iscamlong = false;
        RollerCoaster_Engine.Obj = null;
        Charactercontrollernew.obj = null;
        Helplevel.Obj = null;
        Checktrack.Offtrack = null;
        Ui = Runtime.Build(() => Hud(target)).GetComponent<UIcontrol>();
        if (tutorial != 0) Help = Runtime.Build(() => Tutorial(tutorial)).GetComponent<Helplevel>();
        Level = TrackBuilder.Build(level);
        Train = RollerCoaster_Engine.Obj;
        if (riders) Riders = Passengerdressing.Dress(Level);
        Cam = Runtime.Build(() =>
        {
            var go = new GameObject("Main Camera");
            go.AddComponent<Camera>();
            go.AddComponent<Camfollow>();
            return go;
        }).GetComponent<Camfollow>();
    }

    GameObject Hud(int target)
    {
        var go = new GameObject("HUD");
        var ui = go.AddComponent<UIcontrol>(u =>
        {
            u.Leveltarget = target;
            u.Timervalue = 95;
            u.Totaltimervalues = [120f];
            u.Screamsounds = Ridervoices.Screams;
            u.Crashsounds = Ridervoices.Crashes;
        });
        ui.Verticalset = Group(go, "Verticalset", "Verticalbutton");
        ui.Horizontalset = Group(go, "Horizontalset", "Horizontaltrack");
        ui.Controlset = Group(go, "Controlset", null);
        ui.Timertext = Group(go, "Timertext", null);
        ui.Pausebtn = Group(go, "Pausebtn", null);
        ui.Retrybtn = Group(go, "Retrybtn", null);
        return go;
    }

    static GameObject Group(GameObject hud, string name, string grab)
    {
        var g = new GameObject(name);
        g.Transform.SetParent(hud.Transform, false);
        if (grab != null)
        {
            var k = new GameObject(grab);
            k.Transform.SetParent(g.Transform, false);
            k.AddComponent<BoxCollider>();
        }
        return g;
    }

    static GameObject Tutorial(int level)
    {
        var go = new GameObject("Tutorial");
        var h = go.AddComponent<Helplevel>(k => k.Levelnumber = level);
        GameObject Hint(string name) { var o = new GameObject(name); o.Transform.SetParent(go.Transform, false); return o; }
        h.Accelobj = Hint("Accel");
        h.Deaccelobj = Hint("Deaccel");
        h.Turnobj = Hint("Turn");
        // The scene keeps the hints hidden until their lesson.
        h.Deaccelobj.SetActive(false);
        h.Turnobj.SetActive(false);
        h.Showtutorialcollider = Hint("Showtut");
        h.Showtutimg = Hint("Tutimg");
        return go;
    }

    public float Lever { get => Controlsdrag.Dragvalue; set => Controlsdrag.Dragvalue = value; }
    public Rigidbody Engine => Train.Myrigidbody[0];
    public string SceneName => Runtime.Scenes.ActiveScene?.Name;
    public float Time => Runtime.Time.Time;

    public void Run(float seconds) => FixedFrames.Run(Host, seconds);

    /// <summary>Runs <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
    public void Run(float seconds, Action each) => FixedFrames.Run(Host, seconds, () => { each(); return false; });

    public bool RunUntil(Func<bool> condition, float maxSeconds) => FixedFrames.Until(Host, condition, maxSeconds);

    /// <summary>Distance of the engine car along the main track (coarse).</summary>
    public float EngineS()
    {
        var p = Engine.Transform.Position;
        float best = float.MaxValue, s = 0;
        foreach (var f in Level.Main.Samples)
        {
            float d = Vector3.DistanceSquared(f.Position, p);
            if (d < best) { best = d; s = f.S; }
        }
        return s;
    }
}
