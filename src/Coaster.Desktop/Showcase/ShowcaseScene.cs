using System.Numerics;
using Coaster.Art;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Scenes;
using Coaster.Engine.UI;

namespace Coaster.Desktop.Showcase;

/// <summary>
/// The desktop project's own scene, opened when the game has no scenes yet: a sunny meadow with
/// lit shapes, a spinning coin sprite, a 3D title and an interface button, so every drawing path shows.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static (string name, Action<Scene> build) Entry => (Name, Build);

    public static void Build(Scene scene)
    {
        var s = scene.RenderSettings;
        s.SkyMode = SkyMode.Gradient;
        s.SkyTop = Color.FromHex("#3D7DE0");
        s.SkyHorizon = Color.FromHex("#BFE0F7");
        s.SkyBottom = Color.FromHex("#BFE0F7");
        s.Fog = true;
        s.FogColor = s.SkyHorizon;
        s.FogStart = 40f;
        s.FogEnd = 170f;
        s.SunDirection = new Vector3(0.4f, -0.8f, 0.45f);
        s.SunColor = new Color(0.85f, 0.8f, 0.72f);
        s.AmbientColor = new Color(0.48f, 0.52f, 0.6f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-9f, 8.5f, -17f);
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.38f, 0.3f, 0f);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 400f; });

        Solid("Ground", Terrain.Hills(260, 400f, Color.FromHex("#3F9B38"), Color.FromHex("#86C94A")));
        string[] palette = ["#E53935", "#FB8C00", "#FDD835", "#1E88E5", "#8E24AA"];
        for (int i = 0; i < palette.Length; i++)
        {
            var b = new MeshBuilder();
            if (i % 2 == 0) b.Box(Vector3.Zero, Quaternion.Identity, new Vector3(2.6f, 2.5f, 2.6f), Color.FromHex(palette[i]));
            else b.Sphere(Vector3.Zero, 1.4f, Color.FromHex(palette[i]), 18, 24);
            var go = Solid($"Shape {i}", b.Build($"shape-{i}"));
            go.Transform.Position = new Vector3(-8f + i * 4f, 1.4f, 6f);
            go.AddComponent<Spinner>(sp => sp.DegreesPerSecond = 25f + i * 8f);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = i * 0.45f, d = 22f + (i % 4) * 6f;
            var tree = new MeshBuilder();
            tree.Cylinder(Vector3.Zero, new Vector3(0, 1.6f, 0), 0.35f, 8, Color.FromHex("#8D5A34"));
            tree.Cone(new Vector3(0, 1.4f, 0), 1.8f, 4f, 12, Color.FromHex(i % 2 == 0 ? "#2E7D32" : "#388E3C"));
            Solid($"Tree {i}", tree.Build("tree")).Transform.Position = new Vector3(MathF.Cos(a) * d - 4f, 0f, MathF.Sin(a) * d + 18f);
        }

        var coin = new GameObject("Coin");
        coin.Transform.Position = new Vector3(0f, 5.5f, 8f);
        coin.Transform.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
        coin.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Create(ShowcaseTextures.Coin(), 100f));
        coin.AddComponent<Spinner>(sp => { sp.DegreesPerSecond = 90f; sp.Bob = 0.3f; });

        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 9f, 14f);
        title.AddComponent<TextMesh>(t =>
        {
            t.Text = "Coaster"; t.FontSize = 64; t.CharacterSize = 0.4f; t.Bold = true;
            t.Anchor = TextAnchor.MiddleCenter; t.Alignment = TextAlignment.Center; t.Color = Color.White;
        });

        var canvas = Ui.CreateCanvas("Interface", 0);
        var panel = Ui.Panel(canvas.Transform, "Panel", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 30), new Vector2(320, 150), new Color(0.08f, 0.12f, 0.25f, 0.72f), 18f);
        var caption = Ui.Label(panel.Transform, "Caption", "The desktop host is running.", 22f, Color.White, UiTextAlignment.UpperCenter);
        caption.Rect.Stretch(14f);
        var button = Ui.Button(panel.Transform, "Button", "Play", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(200, 60), Color.White, null);
        var image = button.GetComponent<UiImage>();
        image.Color = Color.FromHex("#FFB347");
        image.GradientBottom = Color.FromHex("#F0772E");
        image.CornerRadius = 30f;
        button.OnClick.AddListener(() => caption.Text = "Have a good ride!");
    }

    static GameObject Solid(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
        return go;
    }
}
