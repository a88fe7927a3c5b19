using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Menus;

/// <summary>
/// The camera that draws the level strip inside its frame alone: its view is exactly the frame's part
/// of the menu camera's view, so the strip's other pages, lying past the frame, are neither drawn nor
/// tapped. Refitted every frame, as the window may change size.
/// </summary>
public class Stripmask : Component
{
    /// <summary>The strip's own layer, which the menu camera leaves out.</summary>
    public const int Layer = 12;

    /// <summary>The menu camera the strip would otherwise be seen through.</summary>
    public Camera View;
    /// <summary>The frame the strip shows through.</summary>
    public GameObject Frame;
    /// <summary>The frame's inner size, world units before the frame's scale.</summary>
    public Vector2 Inner;

    Camera own;

    protected override void Awake() => own = GetComponent<Camera>();

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (own == null || View == null || !Frame) return;
        var t = Frame.Transform;
        var scale = t.LossyScale;
        var half = new Vector3(Inner.X * 0.5f * scale.X, Inner.Y * 0.5f * scale.Y, 0f);
        var a = View.WorldToScreenPoint(t.Position - half);
        var b = View.WorldToScreenPoint(t.Position + half);
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0 || h <= 0) return;
        own.Rect = new Rect(a.X / w, a.Y / h, (b.X - a.X) / w, (b.Y - a.Y) / h);
        own.OrthographicSize = half.Y;
        Transform.Position = new Vector3(t.Position.X, t.Position.Y, View.Transform.Position.Z);
        Transform.Rotation = View.Transform.Rotation;
    }
}
