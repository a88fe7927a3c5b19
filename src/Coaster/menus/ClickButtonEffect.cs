using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;

namespace Coaster.Menus;

/// <summary>
/// Press feedback of a sprite button: it shrinks and greys while held and springs back on release.
/// The grey darkens each part's own colour and the release returns each to it, so a dark caption on
/// a light button stays dark.
/// </summary>
public class ClickButtonEffect : Component
{
    /// <summary>The button's local scale as laid out.</summary>
    public Vector3 orgScale;

    static readonly Color Pressed = new(0.5f, 0.5f, 0.5f);

    readonly List<IColorTweenable> parts = new();
    readonly List<Color> own = new();
    // How far the parts are greyed, 0 (their own colours) to 1 (pressed).
    float grey;

    protected override void Awake() => orgScale = Transform.LocalScale;

    protected override void OnMouseDown()
    {
        // Restarting from the laid-out scale keeps rapid taps from shrinking the button step by step.
        Tweens.Stop(GameObject);
        Transform.LocalScale = orgScale;
        Tweens.ScaleTo(GameObject, Transform.LocalScale * 0.9f, 0.3f).Ease("easeOutBack").OnComplete(onCompleteTween);
        // Colours taken while the button shows them untinted; a press during the spring back keeps the earlier ones.
        if (grey <= 0f) Takecolours();
        Tweens.ValueTo(GameObject, grey, 1f, 0.2f, Tint);
    }

    public void onCompleteTween() => Tweens.PunchScale(GameObject, new Vector3(0.25f, 0.25f, 0f), 0.5f).Ease("easeoutback");

    protected override void OnMouseUp() => Release();

    protected override void OnMouseUpAsButton()
    {
        Tweens.Stop(GameObject);
        Release();
    }

    void Release()
    {
        Tweens.ScaleTo(GameObject, orgScale, 0.3f).Ease("easeInOutBack");
        Tweens.ValueTo(GameObject, grey, 0f, 0.3f, Tint);
    }

    void Takecolours()
    {
        parts.Clear();
        own.Clear();
        foreach (var part in GetComponentsInChildren<IColorTweenable>(includeInactive: true))
        {
            parts.Add(part);
            own.Add(part.TweenColor);
        }
    }

    // Fades keep running on the parts meanwhile, so only the tint is set and each part keeps its alpha.
    void Tint(float amount)
    {
        grey = amount;
        for (int i = 0; i < parts.Count; i++)
        {
            var c = own[i];
            float k = 1f + (Pressed.R - 1f) * amount;
            var now = parts[i].TweenColor;
            parts[i].TweenColor = new Color(c.R * k, c.G * k, c.B * k, now.A);
        }
    }
}
