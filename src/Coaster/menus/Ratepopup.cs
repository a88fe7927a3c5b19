using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>The rate prompt of the menu: a panel that fades in over the page it replaces and slides away.</summary>
public class Ratepopup : Component
{
    static readonly RuntimeLocal<Ratepopup> running = new(default(Ratepopup));
    public static Ratepopup obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public GameObject[] Allobjs = Array.Empty<GameObject>();
    public bool Israteshow;
    /// <summary>The page this popup replaces while it shows.</summary>
    public GameObject levelCompletePage;

    protected override void Awake() => obj = this;

    protected override void Start() => Panelanimation.HideAtStart(Allobjs);

    public void Ratepopupopen()
    {
        if (levelCompletePage) levelCompletePage.SetActive(false);
        Panelanimation.Up(GameObject, Allobjs, PanelTiming.Popup);
        Israteshow = true;
    }

    public void Ratepopupdown()
    {
        if (levelCompletePage) levelCompletePage.SetActive(true);
        Panelanimation.Down(GameObject, Allobjs, PanelTiming.Popup);
        Israteshow = false;
    }
}
