using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>
/// A quit confirmation over a dimming tint. Its tweens ignore the time scale, so it works while the
/// game is paused; it survives scene loads once created, and taps its own two buttons.
/// </summary>
public class QuitPage : Component
{
    static readonly RuntimeLocal<QuitPage> running = new(default(QuitPage));
    public static QuitPage obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public GameObject Quit_Page;
    public GameObject Tint;
    /// <summary>The tint's local scale as laid out.</summary>
    public Vector3 TintScaleVal;

    public bool IsShown => Quit_Page && Quit_Page.ActiveSelf;

    protected override void Awake()
    {
        // One survives from the first menu scene; a later menu scene's copy would stack over it.
        if (obj && obj != this) { GameObject.Destroy(GameObject); return; }
        obj = this;
        if (Tint)
        {
            TintScaleVal = Tint.Transform.LocalScale;
            Setalpha(Tint, 0f);
            Tint.Transform.LocalScale = Vector3.Zero;
        }
        if (Quit_Page) Quit_Page.SetActive(false);
    }

    protected override void Start()
    {
        if (obj == this) GameObject.DontDestroyOnLoad(GameObject);
    }

    static void Setalpha(GameObject go, float alpha)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(true))
        {
            var c = r.Color;
            c.A = alpha;
            r.Color = c;
        }
    }

    public void ShowQuitPage()
    {
        if (Quit_Page) Quit_Page.SetActive(true);
        if (!Tint) return;
        Tint.Transform.LocalScale = TintScaleVal;
        Tweens.FadeTo(Tint, 0.6f, 0.5f).IgnoreTimeScale();
    }

    public void HideQuitPage()
    {
        if (Tint)
        {
            Tweens.FadeTo(Tint, 0f, 0.5f).IgnoreTimeScale();
            Tweens.ScaleTo(Tint, Vector3.Zero, 0f).Delay(0.2f).IgnoreTimeScale();
        }
        if (Quit_Page) Quit_Page.SetActive(false);
    }

    public void QuitGame()
    {
        HideQuitPage();
        Application.Quit();
    }

    protected override void Update()
    {
        if (!IsShown || !Input.GetMouseButtonUp(0)) return;
        var cam = Camera.Main;
        if (cam == null || !Physics.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit, 100f)) return;
        if (hit.Collider.GameObject.Name == "Quityes") QuitGame();
        else if (hit.Collider.GameObject.Name == "Quitno") HideQuitPage();
    }
}
