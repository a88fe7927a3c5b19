using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>The settings panel: sound, more games, the games service and the way back to the main panel.</summary>
public class RollerCoaster_Settting : Component
{
    static readonly RuntimeLocal<RollerCoaster_Settting> running = new(default(RollerCoaster_Settting));
    public static RollerCoaster_Settting Obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public GameObject[] Settingsgrp = Array.Empty<GameObject>();
    /// <summary>The panel's root, moved into and out of view.</summary>
    public GameObject Pageroot;

    public bool IsUp { get; private set; }

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        Obj = this;
        var children = new GameObject[Pageroot ? Pageroot.Transform.ChildCount : 0];
        for (int i = 0; i < children.Length; i++) children[i] = Pageroot.Transform.GetChild(i).GameObject;
        Panelanimation.HideAtStart(children);
    }

    public void Settingsup()
    {
        IsUp = true;
        Panelanimation.Up(Pageroot, Settingsgrp, PanelTiming.SettingsPanel);
    }

    public void Settingsdown()
    {
        IsUp = false;
        Panelanimation.Down(Pageroot, Settingsgrp, PanelTiming.SettingsPanel);
    }
}
