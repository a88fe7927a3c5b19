using Coaster.Engine.Core;
using Coaster.Menus;

namespace Coaster.LevelRun;

/// <summary>
/// A prompt over the result screen (the rate and the share prompts): hidden until opened, then it
/// slides in and fades its parts in as popups do.
/// </summary>
public class Resultpopup : Component
{
    /// <summary>The parts faded in one after another.</summary>
    public List<GameObject> Parts = new();

    /// <summary>The popup's line of text, or null.</summary>
    public Engine.Rendering.TextMesh Message;

    /// <summary>True from opening until closing.</summary>
    public bool IsShowing { get; private set; }

    public void Open()
    {
        IsShowing = true;
        GameObject.SetActive(true);
        Panelanimation.SetAlpha(Parts, 0f);
        Panelanimation.Up(GameObject, Parts, PanelTiming.Popup);
    }

    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        Panelanimation.Down(GameObject, Parts, PanelTiming.Popup);
    }
}
