using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Physics;
using Coaster.Engine.Rendering;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Riders;
using Coaster.Ride;

namespace Coaster.Scenes.Hud;

/// <summary>
/// Makes a level's whole HUD: an orthographic HUD camera at the world origin (the levers' travel is
/// given in its world coordinates) drawing only <see cref="Layer"/>, and in front of it the levers,
/// buttons under the names the HUD reacts to, the clock, the banner, the count-down and the pause,
/// quit and fail panels, all with generated pictures, wired into a <see cref="UIcontrol"/>.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>
    /// The HUD's layer: only the HUD camera draws it and nothing collides with it. The train's
    /// off-track probe skips layers 11 and 13, so HUD colliders near a track never count as rails.
    /// </summary>
    public const int Layer = 11;
    /// <summary>Distance of the HUD's plane in front of its camera, world units.</summary>
    public const float Plane = 10f;

    /// <summary>
    /// Builds the HUD into the current scene and returns its controller. <paramref name="world"/> (1..4)
    /// picks the music; the level tables are read from <paramref name="contentPath"/> (the runtime's
    /// content folder when null).
    /// </summary>
    public static UIcontrol Build(int world = 1, string contentPath = null)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no engine runtime on this thread");
        UIcontrol ui = null;
        runtime.Build(() =>
        {
            ui = Make(runtime, world, contentPath ?? runtime.App.ContentPath);
            return ui.GameObject;
        });
        return ui;
    }

    static UIcontrol Make(Runtime runtime, int world, string contentPath)
    {
        for (int i = 0; i < 32; i++) runtime.Physics.IgnoreLayerCollision(Layer, i);
        var camGo = new GameObject("HudCamera") { Layer = Layer };
        var cam = camGo.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5f;
            c.Depth = 10f;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = 1 << Layer;
            c.NearClip = 0.3f;
            c.FarClip = 100f;
        });
        Keepworldcamerasoff(cam);
        var root = camGo.Transform;
        var uiGo = Node("UIcontrol", root, Vector3.Zero);
        var ui = uiGo.AddComponent<UIcontrol>(u => u.Cam = cam);
        Loadtables(ui, contentPath);

        var music = Node("Soundmanager", root, Vector3.Zero);
        music.AddComponent<AudioSource>();
        ui.Soundmanager = music;
        ui.Playbg = HudSounds.Music(world);
        ui.Levelfail = HudSounds.Fail;
        // The riders take their voices from the HUD when they start.
        ui.Screamsounds = Ridervoices.Screams;
        ui.Crashsounds = Ridervoices.Crashes;
        Node(Hudpress.Clicksource, root, Vector3.Zero).AddComponent<AudioSource>();

        Buildclock(ui, root);
        Buildcontrols(ui, root, cam);
        Buildpause(ui, root);
        Buildquit(ui, root);
        Buildfail(ui, root);
        Buildbanner(ui, root);
        Buildbrakehint(root);
        Buildintrocard(root);
        // Full-width pieces reach past both edges of the widest screen, not only of 16:9.
        float across = MathF.Max(20f, 2f * cam.OrthographicSize * cam.Aspect + 1f);
        Buildcountdown(ui, root, across);
        var cover = Picture("Retrybg", root, new Vector3(0, 0, Plane - 0.5f), HudArt.Cover(across, 20f, new Color(0.02f, 0.03f, 0.08f)), 100);
        ui.Retrybg = cover;
        return ui;
    }

    /// <summary>Stops the other cameras drawing the HUD; a camera made later must leave out <see cref="Layer"/> itself.</summary>
    public static void Keepworldcamerasoff(Camera hud)
    {
        foreach (var c in Camera.AllCameras)
            if (c != hud) c.CullingMask &= ~(1 << Layer);
    }

    static void Loadtables(UIcontrol ui, string contentPath)
    {
        // A broken table is a build fault the tests catch; a level still starts, on the HUD's defaults.
        try
        {
            ui.Totalleveltarget = Leveltable.Loadtargets(Leveltable.Packaged(contentPath, Leveltable.Targetsfile));
            ui.Totaltimervalues = Leveltable.Loadtimes(Leveltable.Packaged(contentPath, Leveltable.Timesfile));
        }
        catch (InvalidDataException e) { Log.Error("HUD tables: " + e.Message); }
    }

    static void Buildclock(UIcontrol ui, Transform root)
    {
        var clock = Node("Timertext", root, new Vector3(0.028f, 4.53f, Plane));
        Text(clock, "", 0.62f, TextAnchor.UpperCenter, Color.White);
        Picture("Timerpanel", clock.Transform, new Vector3(0, -0.33f, 0.05f), HudArt.Panel(2.4f, 0.9f, HudArt.Bluetop, HudArt.Bluebottom, Color.White), 10);
        ui.Timertext = clock;
    }

    static void Buildcontrols(UIcontrol ui, Transform root, Camera cam)
    {
        // Corner pieces keep their 16:9 inset from the screen's edge at every aspect, so a 4:3 window still shows them.
        float edge = cam.OrthographicSize * cam.Aspect, cx = edge - 0.79f;
        ui.Pausebtn = Button("Pause", root, new Vector3(-cx, 4.2f, Plane), HudArt.Button("pause", HudArt.Bluetop, HudArt.Bluebottom, 1.1f), 1.1f);
        ui.Retrybtn = Button("Retry", root, new Vector3(0f, 3.1f, Plane), HudArt.Button("retry", HudArt.Redtop, HudArt.Redbottom, 1.3f), 1.3f);

        var controls = Node("Controlset", root, Vector3.Zero);
        ui.Controlset = controls;
        Button("Camview", controls.Transform, new Vector3(cx, 4.2f, Plane), HudArt.Button("camera", HudArt.Bluetop, HudArt.Bluebottom, 1.1f), 1.1f);
        ui.Camplus = Button("Camplus", controls.Transform, new Vector3(cx, 2.95f, Plane), HudArt.Button("plus", HudArt.Greentop, HudArt.Greenbottom, 0.9f), 0.9f);
        ui.Camminus = Button("Camminus", controls.Transform, new Vector3(cx, 1.9f, Plane), HudArt.Button("minus", HudArt.Greentop, HudArt.Greenbottom, 0.9f), 0.9f);
        Buildspeedometer(controls.Transform, edge);

        // Speed lever on the right: the knob starts at the bottom of its travel, so the lever reads 0 (brake).
        var vertical = Node("Verticalset", root, Vector3.Zero);
        float vx = edge - 1.59f, mid = (Controlsdrag.Speedbottom + Controlsdrag.Speedtop) * 0.5f;
        var bar = Picture("Verticalbar", vertical.Transform, new Vector3(vx, mid, Plane + 0.1f), HudArt.Bar(0.7f, 3.1f, Color.FromHex("#90A4AE"), Color.FromHex("#37474F")), 20);
        Collider(bar, new Vector2(1.4f, 3.1f));
        var knob = Picture("Verticalbutton", vertical.Transform, new Vector3(vx, Controlsdrag.Speedbottom, Plane), HudArt.Knob(1.1f, HudArt.Goldtop, HudArt.Goldbottom), 22);
        Collider(knob, new Vector2(1.1f, 1.1f));
        vertical.AddComponent<Controlsdrag>(d => { d.Button = knob; d.Buttonbar = bar; d.Cam = cam; });
        ui.Verticalset = vertical;

        // Steering lever on the left: a short track, the knob centred between the turn thresholds.
        var horizontal = Node("Horizontalset", root, Vector3.Zero);
        float hy = -3.7f, hx = (Controlsdrag.Steerleft + Controlsdrag.Steerright) * 0.5f;
        var track = Picture("Horizontaltrack", horizontal.Transform, new Vector3(hx, hy, Plane + 0.1f), HudArt.Bar(5f, 0.7f, Color.FromHex("#90A4AE"), Color.FromHex("#37474F")), 20);
        Collider(track, new Vector2(5f, 1.4f));
        var steer = Picture("Horizontalbutton", horizontal.Transform, new Vector3(hx, hy, Plane), HudArt.Knob(1f, HudArt.Bluetop, HudArt.Bluebottom), 22);
        horizontal.AddComponent<Controlsdrag>(d => { d.Button = steer; d.Buttonbar = track; d.Cam = cam; d.Ishorizontal = true; });
        ui.Horizontalset = horizontal;
    }

    // ---- small makers ----

    static GameObject Node(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name) { Layer = Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    static GameObject Picture(string name, Transform parent, Vector3 local, Sprite sprite, int order)
    {
        var go = Node(name, parent, local);
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
        return go;
    }

    static GameObject Button(string name, Transform parent, Vector3 local, Sprite face, float size, int order = 30)
    {
        var go = Picture(name, parent, local, face, order);
        Collider(go, new Vector2(size, size));
        return go;
    }

    static void Collider(GameObject go, Vector2 size) =>
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(size, 0.2f); b.IsTrigger = true; });

    /// <summary>A HUD text; one made with <see cref="Texts.Ref"/> follows the language and fits <paramref name="width"/> × <paramref name="lines"/>.</summary>
    static TextMesh Text(GameObject go, string text, float height, TextAnchor anchor, Color color, float width = 0f, int lines = 1)
    {
        var mesh = go.AddComponent<TextMesh>(t =>
        {
            t.FontSize = 64;
            t.CharacterSize = height * 10f / 64f;
            t.Anchor = anchor;
            t.Alignment = TextAlignment.Center;
            t.Bold = true;
            t.Color = color;
            // Above every HUD picture (panels, buttons, ribbons), below the full-screen cover.
            t.SortingOrder = 50;
        });
        Texts.Put(mesh, text, width, lines);
        return mesh;
    }

    static GameObject Label(string name, Transform parent, Vector3 local, string text, float height, Color color, float width = 0f, int lines = 1)
    {
        var go = Node(name, parent, local);
        Text(go, text, height, TextAnchor.MiddleCenter, color, width, lines);
        return go;
    }
}
