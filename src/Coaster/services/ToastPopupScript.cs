using Coaster.Engine.Core;

namespace Coaster.Services;

/// <summary>
/// The in-game toast panel: slides in from below, stays a second and slides out. It animates the
/// panel's vertical anchored position; the drawing layer places the panel's rectangle from it.
/// </summary>
public class ToastPopupScript : Component
{
    static readonly RuntimeLocal<ToastPopupScript> instance = new(default(ToastPopupScript));

    /// <summary>The running instance of this runtime, or null.</summary>
    public static ToastPopupScript Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Vertical anchored position of the panel's rectangle, canvas units; -250 is out of view.</summary>
    public float anchoredY = -250f;

    readonly List<ToastSlide> slides = new();

    /// <summary>True while a show or hide slide is still running or waiting.</summary>
    public bool IsAnimating => slides.Count > 0;

    protected override void Awake()
    {
        var holder = Transform.Parent != null ? Transform.Parent.GameObject : GameObject;
        // One panel per run: a scene that brings its own copy gives way to the surviving one.
        if (Instance && Instance != this)
        {
            GameObject.Destroy(holder);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(holder);
    }

    /// <summary>Plays the show-and-hide animation; the text is written beforehand. Only while the hub has a toast panel.</summary>
    public void ShowToast()
    {
        var hub = PluginManager.Instance;
        if (!hub || !hub.toastPopUp) return;
        if (!GameObject.ActiveInHierarchy) GameObject.SetActive(true);
        // A newer toast owns the panel: left running, the older slide-out would pull it away early.
        slides.Clear();
        // Started together: the second slide captures its start when its delay ends, as tweens do.
        slides.Add(new ToastSlide(250f, 0.5f, 0.5f, ToastSlide.Ease.OutBack));
        slides.Add(new ToastSlide(-250f, 0.5f, 2f, ToastSlide.Ease.InBack));
    }

    public void hidetoast() => GameObject.SetActive(false);

    protected override void Update()
    {
        // Unscaled, so a toast still shows over a paused game.
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < slides.Count; i++)
        {
            if (slides[i].Advance(dt, ref anchoredY)) continue;
            slides.RemoveAt(i--);
        }
    }
}
