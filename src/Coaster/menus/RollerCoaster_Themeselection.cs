using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Menus;

/// <summary>
/// The theme page: four world tiles, each unlocked or priced in stars. The next world in order
/// unlocks by itself once the stars reach its price; a locked tile can be tapped to unlock it when the
/// stars suffice. Stars are only compared, never spent. Holds the key of the theme flag string.
/// </summary>
public class RollerCoaster_Themeselection : Component
{
    /// <summary>Flag string, one character per theme in theme order.</summary>
    public static readonly string Themeunlocked = "Themeunlocked";
    /// <summary>A locked world's caption, with its star price.</summary>
    public const string UnlockKey = "menu.worlds.unlock";

    static readonly RuntimeLocal<RollerCoaster_Themeselection> running = new(default(RollerCoaster_Themeselection));
    public static RollerCoaster_Themeselection Obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    public GameObject[] Allobjs = Array.Empty<GameObject>();
    public GameObject Allthemesobj;
    public List<GameObject> Lockobj = new();
    public List<GameObject> Allevels = new();
    public List<TextMesh> Allleveltext = new();
    public List<TextMesh> Themestarstext = new();
    /// <summary>Star price per theme; the first theme is unlocked from the start.</summary>
    public int[] Themeunlcokprice = { 0, 30, 60, 100 };
    public TextMesh Availablestars;
    public TextMesh totalCoins;
    public GameObject premiumPlayBtn;
    /// <summary>The page's root, moved into and out of view.</summary>
    public GameObject Pageroot;

    public bool IsUp { get; private set; }

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        Showcoins();
        if (Allthemesobj)
            foreach (var tile in Allthemesobj.Transform.Children)
            {
                var bg = tile.Find("Themebg");
                if (bg != null) Allevels.Add(bg.GameObject);
                var number = tile.Find("Levelnumber")?.GameObject.GetComponent<TextMesh>();
                if (number != null) number.Text = tile.GameObject.Name.Substring(5);
                var text = tile.Find("Themetext")?.GameObject.GetComponent<TextMesh>();
                if (text != null)
                {
                    Allleveltext.Add(text);
                    Texts.Put(text, "");
                }
                var lockChild = tile.Find("Lock");
                if (lockChild != null) Lockobj.Add(lockChild.GameObject);
            }
        if (premiumPlayBtn) premiumPlayBtn.SetActive(true);
        Panelanimation.HideAtStart(Allobjs);
    }

    void Showcoins()
    {
        if (totalCoins) totalCoins.Text = Prefs.GetInt(Upgradepage.Totalcash).ToString();
    }

    public void Themesup()
    {
        IsUp = true;
        Panelanimation.Up(Pageroot, Allobjs, PanelTiming.ThemePage);
        Showcoins();
        Showstars();
    }

    /// <summary>Takes no more taps from now on and goes down after <paramref name="delay"/> seconds.</summary>
    public void Leave(float delay)
    {
        IsUp = false;
        Invoke(Themesdown, delay);
    }

    public void Themesdown()
    {
        IsUp = false;
        Panelanimation.Down(Pageroot, Allobjs, PanelTiming.ThemePage);
    }

    public void Showstars()
    {
        int stars = Prefs.GetInt(Upgradepage.Collectedstars);
        if (Availablestars) Availablestars.Text = stars.ToString();
        Unlockautomatic(Progress.CountUnlocked(Prefs.GetString(Themeunlocked)), stars);
        Checkallthemes();
    }

    public void Checkallthemes()
    {
        for (int i = 0; i < Allevels.Count; i++) Checkthemes(i);
    }

    public void Checkthemes(int Number)
    {
        var tile = Allevels[Number].Transform.Parent.GameObject;
        var text = Number < Allleveltext.Count ? Allleveltext[Number] : null;
        if (Progress.IsUnlocked(Prefs, Themeunlocked, Number))
        {
            if (Number < Lockobj.Count) Lockobj[Number].SetActive(false);
            tile.Name = "Theme" + (Number + 1);
            if (text) Texts.Put(text, "");
            Tweens.FadeTo(Allevels[Number], 1f, 0.2f).Delay(0.5f);
            if (Number < Themestarstext.Count && Themestarstext[Number]) Themestarstext[Number].Text = "";
        }
        else
        {
            if (Number < Lockobj.Count) Lockobj[Number].SetActive(true);
            tile.Name = "Lockedtheme" + (Number + 1);
            if (text) Texts.Put(text, Texts.Ref(UnlockKey, Themeunlcokprice[Number]));
            Tweens.FadeTo(Allevels[Number], 0.6f, 0.2f).Delay(0.5f);
        }
        if (text) Tweens.FadeTo(text.GameObject, 1f, 0.1f).Delay(0.7f);
    }

    public void Unlocktheme(int Number) => Progress.Unlock(Prefs, Themeunlocked, Number);

    /// <summary>1-based: unlocks the theme when the stars owned reach its price; nothing is deducted.</summary>
    public void Purchasetheme(int Themenumber)
    {
        if (Themenumber < 1 || Themenumber > Themeunlcokprice.Length) return;
        int stars = Prefs.GetInt(Upgradepage.Collectedstars), price = Themeunlcokprice[Themenumber - 1];
        if (stars < price)
        {
            PluginManager.Instance?.ShowToast(Texts.Get("toast.needstars", price - stars));
            return;
        }
        Unlocktheme(Themenumber - 1);
        Showstars();
    }

    /// <summary>Unlocks the next theme in order (at most one per call) when <paramref name="available"/> stars reach its price.</summary>
    public void Unlockautomatic(int count, int available)
    {
        if (count is < 1 or > 3) return;
        int index = count;
        if (available >= Themeunlcokprice[index])
        {
            Unlocktheme(index);
            if (index < Themestarstext.Count && Themestarstext[index]) Themestarstext[index].Text = "";
        }
        else if (index < Themestarstext.Count && Themestarstext[index])
            Themestarstext[index].Text = available + "/" + Themeunlcokprice[index];
    }
}
