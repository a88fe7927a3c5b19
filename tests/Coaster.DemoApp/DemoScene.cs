using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.Engine.UI;

namespace Coaster.DemoApp;

/// <summary>
/// A scene with everything at known places on a 1280×720 screen: sky above, green ground below, a
/// red box left and a blue sphere right, a magenta sprite and white 3D text in the middle, a hidden
/// box on a layer the main camera leaves out, a slab above the view whose shadow falls on the ground
/// at the bottom centre, a HUD camera drawing a cyan sprite over the top-right corner, and a yellow
/// button at the bottom-left whose click writes <see cref="MarkerFile"/> and quits.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string MarkerFile = "button-clicked.txt";
    public const int HudLayer = 5, HiddenLayer = 6;

    public static (string name, Action<Scene> build) Entry => (Name, Build);

    public static void Build(Scene scene)
    {
        var s = scene.RenderSettings;
        s.SkyTop = Color.FromHex("#2F6FD8");
        s.SkyHorizon = Color.FromHex("#A8D4F5");
        s.Fog = false;
        s.SunDirection = new Vector3(0.3f, -0.8f, 0.5f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 3f, -10f);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.CullingMask = ~((1 << HudLayer) | (1 << HiddenLayer)); });

        Solid("Ground", BoxMesh("ground", new Vector3(0, -0.5f, 20f), new Vector3(200f, 1f, 80f), Color.FromHex("#4CAF50")));
        Solid("Red box", BoxMesh("red", new Vector3(-4f, 1.5f, 0f), new Vector3(2.5f, 2.5f, 2.5f), Color.FromHex("#E53935")));
        Solid("Blue sphere", SphereMesh("blue", new Vector3(4f, 1.5f, 0f), 1.4f, Color.FromHex("#1E88E5")));
        // Both would cover the sky straight above the camera's view centre if they were drawn.
        Solid("Hidden box", BoxMesh("hidden", new Vector3(0, 7.5f, 5f), new Vector3(3f, 2f, 1f), Color.Black)).Layer = HiddenLayer;
        var off = Solid("Inactive box", BoxMesh("inactive", new Vector3(-4f, 7.5f, 5f), new Vector3(3f, 2f, 1f), Color.Black));
        off.SetActive(false);
        // Out of sight above the camera; the sun throws its shadow onto the ground around (0, 0, -2).
        Solid("Shadow slab", BoxMesh("slab", new Vector3(-3.75f, 10f, -8.25f), new Vector3(2.5f, 0.4f, 2.5f), Color.White));

        var sprite = new GameObject("Magenta sprite");
        sprite.Transform.Position = new Vector3(0f, 1.5f, 0f);
        sprite.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Create(Texture2D.Solid(Color.FromHex("#FF00FF"), 16), 8f));

        var text = new GameObject("Title");
        text.Transform.Position = new Vector3(0f, 5.2f, 0f);
        text.AddComponent<TextMesh>(t => { t.Text = "DEMO"; t.FontSize = 64; t.CharacterSize = 0.25f; t.Bold = true; t.Anchor = TextAnchor.MiddleCenter; t.Color = Color.White; });

        var hud = new GameObject("HUD Camera");
        hud.Transform.Position = new Vector3(1000f, 0f, -10f);
        hud.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5f; c.Depth = 1f; c.ClearFlags = CameraClearFlags.DepthOnly; c.CullingMask = 1 << HudLayer; });
        var badge = new GameObject("HUD badge") { Layer = HudLayer };
        badge.Transform.Position = new Vector3(1000f + 7.5f, 3.5f, 0f);
        badge.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Create(Texture2D.Solid(Color.FromHex("#00FFFF"), 16), 16f));

        var canvas = Ui.CreateCanvas("Interface", 0);
        var button = Ui.Button(canvas.Transform, "Button", "Press", Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80), Color.FromHex("#FFEB3B"), null);
        button.GetComponent<UiImage>().CornerRadius = 16f;
        button.GetComponentInChildren<UiText>().Color = Color.Black;
        button.OnClick.AddListener(() =>
        {
            var app = Runtime.Current.App;
            File.WriteAllText(Path.Combine(app.PersistentDataPath, MarkerFile), "clicked\n");
            Log.Info("demo: button clicked");
            app.Quit();
        });
    }

    static Mesh BoxMesh(string name, Vector3 center, Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        b.Box(center, Quaternion.Identity, size, color);
        return b.Build(name);
    }

    // Fine enough that the sun's shading from top to bottom is smooth where the window test samples it.
    static Mesh SphereMesh(string name, Vector3 center, float radius, Color color)
    {
        var b = new MeshBuilder();
        b.Sphere(center, radius, color, 16, 14);
        return b.Build(name);
    }

    static GameObject Solid(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
        return go;
    }
}
