using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Scenes.Hud;

namespace Coaster.Tests;

/// <summary>
/// A headless level scene "Level" with the built HUD, a ride camera and a one-car train, plus a
/// stand-in "Loading" scene. Frames of 1/20 s; pointers are placed on objects through the HUD camera.
/// </summary>
sealed class HudWorld
{
    public readonly Runtime Runtime = new();
    public readonly HeadlessHost Host;
    public int Loads;

    /// <param name="statics">Sets cross-scene state of this game (it lives per runtime) before the level opens.</param>
    public HudWorld(int level = 1, int theme = 1, bool race = false, Action<UIcontrol> tune = null, bool startScene = true, Action statics = null)
    {
        Host = new HeadlessHost(Runtime, 0.05f);
        Runtime.MakeCurrent();
        statics?.Invoke();
        MainMenu.isMultiplayer = race;
        MainMenu.Levelselected = level;
        MainMenu.Themeselected = theme;
        Runtime.Scenes.Add("Level", _ => BuildLevel(tune));
        Runtime.Scenes.Add("Loading", _ => new GameObject("Loading stand-in"));
        Runtime.Scenes.SceneLoaded += _ => Loads++;
        if (startScene) Start();
    }

    /// <summary>Opens the level scene (it is built at the end of the first frame).</summary>
    public void Start()
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene("Level");
        Host.Step();
    }

    /// <summary>Puts the cross-scene statics back to a fresh start of the game.</summary>
    public static void Reset()
    {
        MainMenu.Ismute = false;
        MainMenu.isMultiplayer = false;
        UIcontrol.Savepointpos = Vector3.Zero;
        UIcontrol.Savepointrot = Vector3.Zero;
        UIcontrol.Pickpoint = 0;
        UIcontrol.Leveltargetsaved = 0;
        Loading.Levelname = "Level";
        Controlsdrag.Dragvalue = 0f;
    }

    static void BuildLevel(Action<UIcontrol> tune)
    {
        new GameObject("Ride camera").AddComponent<Camfollow>(c => c.Camview = 1);
        Maketrain();
        var ui = HudBuilder.Build();
        tune?.Invoke(ui);
    }

    // One engine car that floats where it is: enough for crashes and failures.
    static void Maketrain()
    {
        Runtime.Current.Build(() =>
        {
            var root = new GameObject("Train");
            var car = new GameObject("Car", root.Transform);
            var body = new GameObject("Base", car.Transform) { Layer = RollerCoaster_Engine.TrainLayer };
            body.Transform.Position = new Vector3(0, 0, 200);
            body.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
            body.AddComponent<Rigidbody>(r => r.UseGravity = false);
            body.AddComponent<Engineref>(e => e.Isengine = true);
            root.AddComponent<RollerCoaster_Engine>(e => e.Nooftrailers = 1);
            return root;
        });
    }

    public UIcontrol Ui => UIcontrol.Obj;
    public Camera Cam => Ui.Cam;
    public RollerCoaster_Engine Train => RollerCoaster_Engine.Obj;

    public static GameObject Find(string name) => GameObject.Find(name);

    /// <summary>Screen pixels of a HUD world point.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Taps the active object of this name where the HUD camera shows it.</summary>
    public void Tap(string name)
    {
        var go = Find(name) ?? throw new InvalidOperationException($"no active '{name}' to tap");
        Host.Tap(Screen(go.Transform.Position));
    }

    /// <summary>One frame with these fingers down at HUD world points (a finger missing from the list has lifted).</summary>
    public void Fingers(params (int id, Vector3 world)[] fingers)
    {
        Runtime.Input.SetTouches(fingers.Select(f => (f.id, Screen(f.world))));
        Host.Step();
    }

    public void Seconds(float s) => FixedFrames.Run(Host, s);

    public string Clock => Ui.Timertext.GetComponent<TextMesh>().Text;

    public static bool Shown(GameObject go) => go != null && go.ActiveSelf;
}
