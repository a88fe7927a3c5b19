using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>The coins page: where the menu sends a player short of coins; a panel with a sliding group of two positions.</summary>
public class RollerCoaster_Store : Component
{
    static readonly RuntimeLocal<RollerCoaster_Store> running = new(default(RollerCoaster_Store));
    public static RollerCoaster_Store Obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public GameObject[] Allobjs = Array.Empty<GameObject>();
    public GameObject Storegroup;
    /// <summary>The page's root, moved into and out of view.</summary>
    public GameObject Pageroot;

    public bool IsUp { get; private set; }

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        Obj = this;
        Panelanimation.HideAtStart(Allobjs);
    }

    public void Storeup()
    {
        IsUp = true;
        Panelanimation.Up(Pageroot, Allobjs, PanelTiming.CoinsPage);
    }

    public void Storedown()
    {
        IsUp = false;
        Panelanimation.Down(Pageroot, Allobjs, PanelTiming.CoinsPage);
    }
}
