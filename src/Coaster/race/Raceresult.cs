using System.Globalization;
using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.LevelRun;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Services;

namespace Coaster.Race;

/// <summary>
/// What the two race result screens share: the panel that rises and fades in part by part as the
/// level-complete screen's does, the race times, the coin balance, and the buttons back to the menu,
/// to the race lobby and to the publisher's other games (also the back key, to the menu).
/// </summary>
public abstract class Raceresult : Component
{
    public TextMesh totalCoins;
    public Camera Cam;
    /// <summary>The result panel; carries the result jingle.</summary>
    public GameObject Resultgrp;
    /// <summary>The panel's parts, faded in one after another.</summary>
    public GameObject[] Allobjs = [];
    /// <summary>Pops in once the panel is up: the trophy or the runner-up badge.</summary>
    public GameObject Badge;
    public TextMesh Playertime, Opponenttime, Opponentname;
    public AudioSource Btnsound;

    CallMethod backEntry;

    protected PluginManager Hub => PluginManager.Instance;

    protected void Showbalance()
    {
        if (totalCoins) totalCoins.Text = Prefs.GetInt(Upgradepage.Totalcash).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The panel rises, its parts fade in, the badge pops, and the race's times and opponent show.</summary>
    protected void Showpanel()
    {
        Time.TimeScale = 1f;
        Panelanimation.Up(Resultgrp, Allobjs, PanelTiming.LevelCompletePanel);
        var jingle = Resultgrp ? Resultgrp.GetComponent<AudioSource>() : null;
        if (jingle != null && !MainMenu.Ismute) jingle.Play();
        if (Playertime) Playertime.Text = Seconds(Racerecord.Playerseconds);
        if (Opponenttime) Opponenttime.Text = Seconds(Racerecord.Opponentseconds);
        if (Opponentname && Racerecord.Opponentname.Length > 0) Texts.Put(Opponentname, Texts.Ref(Texts.NameKey("coaster", Racerecord.Opponentname)));
        if (Badge)
        {
            var size = Badge.Transform.LocalScale;
            Badge.Transform.LocalScale = new Vector3(0.01f, 0.01f, size.Z);
            Tweens.ScaleTo(Badge, size, 0.45f).Delay(0.7f).Ease("easeOutBack");
        }
        backEntry = Hub?.Service<StackManager>()?.Push(openMenu);
    }

    /// <summary>"41.3 s", or a dash for a side that did not finish.</summary>
    public static string Seconds(float s) => float.IsNaN(s) ? "-" : s.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    protected override void Update()
    {
        if (backEntry == null && Input.BackPressed) openMenu();
        if (!Input.GetMouseButtonUp(0) || Cam == null) return;
        if (Physics.Raycast(Cam.ScreenPointToRay(Input.MousePosition), out var hit, 100f)) Tapped(hit.Collider.GameObject.Name);
    }

    /// <summary>The action of a tap on the object named <paramref name="name"/>; other names do nothing.</summary>
    public void Tapped(string name)
    {
        switch (name)
        {
            case "Home": Click(); openMenu(); break;
            case "Raceagain": Click(); openMultiplayer(); break;
            case "Moregames": openMoregames(); break;
        }
    }

    void Click()
    {
        if (Btnsound != null && !MainMenu.Ismute) Btnsound.Play();
    }

    /// <summary>Back to the menu's main panel.</summary>
    public void openMenu()
    {
        Loading.Levelname = "Menupage";
        Scenes.LoadScene("Loading");
    }

    /// <summary>Back to the menu, landing on the race lobby.</summary>
    public void openMultiplayer()
    {
        MainMenu._isMultiplayer = true;
        openMenu();
    }

    public void openMoregames() => Hub?.MoreGames();

    protected override void OnDestroy() => Hub?.Service<StackManager>()?.Remove(backEntry);
}
