using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Services;

namespace Coaster.Menus;

public partial class Upgradepage
{
    static readonly RuntimeLocal<Upgradepage> running = new(default(Upgradepage));
    public static Upgradepage Obj { get => LiveInstance.Of(running.Value); private set => running.Value = value; }

    /// <summary>The cached page, or the one found in the loaded scene.</summary>
    public static Upgradepage Instance => Obj ?? (Obj = GameObject.FindObjectOfType<Upgradepage>(includeInactive: true));

    public GameObject[] Upgradegrp = Array.Empty<GameObject>();
    public GameObject Cartobj;
    public GameObject Fbconnectobj;
    public GameObject Sharepopup;
    public GameObject Buybtn;
    public TextMesh Speedtext, Trailerstext, Capacitytext, Nametext;
    public TextMesh Availablecashtext, modeSelectionCahsText, levelselectionCashText;
    public TextMesh playBuyTxt, playBuyShadowTxt;
    public string[] Speedtextdetails = Array.Empty<string>(), Trailertextdetails = Array.Empty<string>(),
        Capacitydetails = Array.Empty<string>(), Nametextdetails = Array.Empty<string>();
    /// <summary>Price in coins per coaster; its length is the number of coasters.</summary>
    public int[] Costdetails = new int[CoasterCount];
    public int Availablecash;
    /// <summary>Index of the coaster shown.</summary>
    public int Count;
    public Sprite[] Allcarts = Array.Empty<Sprite>();
    public GameObject shareToUnlock;
    public GameObject watchVideoToUnlockButton;
    /// <summary>Per coaster, rewarded videos that unlock it; 0 = not by videos.</summary>
    public int[] watchVideosToUnlock = { 0, 0, 3, 0, 0, 0, 5, 0, 0, 0 };
    public Camera Cam;
    /// <summary>The page's root, moved into and out of view.</summary>
    public GameObject Pageroot;

    /// <summary>The page is up (between <see cref="Upgradeup"/> and <see cref="Upgradedown"/>).</summary>
    public bool IsUp { get; private set; }

    protected override void Awake()
    {
        Obj = this;
        // Here rather than at start, so no page of the scene can read progress before it exists.
        Firststartdefaults(Prefs);
        // The reward bridge pays a finished Unlock video to the page registered here.
        GamePages.CoasterPage = this;
    }

    protected override void OnEnable() => BridgeManager_Orlun.CoinsAddedEvent += checkcash;
    protected override void OnDisable() => BridgeManager_Orlun.CoinsAddedEvent -= checkcash;
    protected override void OnDestroy() => BridgeManager_Orlun.CoinsAddedEvent -= checkcash;

    protected override void Start()
    {
        Obj = this;
        Count = 0;
        Panelanimation.HideAtStart(Upgradegrp);
        Availablecash = Prefs.GetInt(Totalcash);
        Assigndetails(0);
        Checkengines(0);
        if (Fbconnectobj) Fbconnectobj.SetActive(false);
    }

    public void Upgradeup()
    {
        Promos.SliderMenuAdHandler.Instance?.ShowMoreGamesSideOff();
        IsUp = true;
        Panelanimation.Up(Pageroot, Upgradegrp, PanelTiming.CoasterPage);
        checkcash();
    }

    public void Upgradedown()
    {
        IsUp = false;
        Panelanimation.Down(Pageroot, Upgradegrp, PanelTiming.CoasterPage);
    }

    public void Assigndetails(int Number)
    {
        Set(Speedtext, Speedtextdetails, Number);
        Set(Trailerstext, Trailertextdetails, Number);
        Set(Capacitytext, Capacitydetails, Number);
        Set(Nametext, Nametextdetails, Number);
        int remaining = Videosneeded(Number) - Progress.ReadIntArray(Prefs, WATCHED_VIDEOS_LIST)[Number];
        if (!watchVideoToUnlockButton) return;
        if (remaining < 1) { watchVideoToUnlockButton.SetActive(false); return; }
        watchVideoToUnlockButton.SetActive(true);
        foreach (var t in watchVideoToUnlockButton.GetComponentsInChildren<TextMesh>(true)) Texts.Put(t, Texts.Ref(WatchVideosKey, remaining));
    }

    int Videosneeded(int number) => number >= 0 && number < watchVideosToUnlock.Length ? watchVideosToUnlock[number] : 0;

    static void Set(TextMesh text, string[] details, int number)
    {
        if (text && number >= 0 && number < details.Length) Texts.Put(text, details[number]);
    }

    public void Checkengines(int Number)
    {
        if (Progress.IsUnlocked(Prefs, Engineunolcked, Number))
        {
            Caption(PlayCaption);
            Set(Speedtext, Speedtextdetails, Count);
            Set(Nametext, Nametextdetails, Count);
        }
        else
        {
            Assigndetails(Count);
            Caption(Number < Costdetails.Length ? Costdetails[Number].ToString() : "0");
        }
        if (Buybtn) Buybtn.SetActive(true);
        if (Fbconnectobj) Fbconnectobj.SetActive(false);
        if (shareToUnlock) shareToUnlock.SetActive(!Progress.IsUnlocked(Prefs, Engineunolcked, Number) && Number == 4);
        checkcash();
        var picture = Cartobj ? Cartobj.GetComponent<SpriteRenderer>() : null;
        if (picture != null && Count >= 0 && Count < Allcarts.Length) picture.Sprite = Allcarts[Count];
    }

    void Caption(string text)
    {
        if (playBuyTxt) Texts.Put(playBuyTxt, text);
        if (playBuyShadowTxt) Texts.Put(playBuyShadowTxt, text);
    }

    public void Purchaseengine(int Number)
    {
        Availablecash = Prefs.GetInt(Totalcash);
        int price = Costdetails[Number];
        if (Availablecash < price)
        {
            PluginManager.Instance?.ShowToast(Texts.Get("toast.needcoins", price - Availablecash));
            var store = RollerCoaster_Store.Obj;
            if (store) store.Invoke(store.Storeup, 1f);
            Upgradedown();
            if (MainMenu.obj) MainMenu.obj.storenavigation = "Store";
        }
        else
        {
            Availablecash -= price;
            // Paid and unlocked in one transaction, so a quit between them cannot take the coins only.
            Prefs.Batch(() =>
            {
                Prefs.SetInt(Totalcash, Availablecash);
                Progress.Unlock(Prefs, Engineunolcked, Number);
            });
        }
        Checkengines(Number);
    }

    public void Purchaseenginedone(int Number)
    {
        Progress.Unlock(Prefs, Engineunolcked, Number);
        Checkengines(Number);
        Assigndetails(Number);
    }

    public void WatchedVideoSuccessfully()
    {
        // The video's count and the unlock it may earn are stored together.
        Prefs.Batch(() =>
        {
            var watched = Progress.ReadIntArray(Prefs, WATCHED_VIDEOS_LIST);
            watched[Count]++;
            Progress.WriteIntArray(Prefs, WATCHED_VIDEOS_LIST, watched);
            int need = Videosneeded(Count);
            if (need <= 0 || need - watched[Count] > 0) Assigndetails(Count);
            else Purchaseenginedone(Count);
        });
    }

    // The coaster the last share was started for: the reward comes 2 s later, after the player may have paged on.
    int sharedfor = -1;

    /// <summary>The share reward: unlocks the coaster the share was started for (the shown one when none was).</summary>
    public void SharedSuccessfully() => Purchaseenginedone(sharedfor >= 0 ? sharedfor : Count);

    public void Addcoinsnow() => MainMenu.Addcash(10000);

    /// <summary>Shows "Totalcash" on the three pages; the argument is the coins-added event's and is not used.</summary>
    public void checkcash(int totalcoins) => checkcash();

    public void checkcash()
    {
        string balance = Prefs.GetInt(Totalcash).ToString();
        if (Availablecashtext) Availablecashtext.Text = balance;
        if (modeSelectionCahsText) modeSelectionCahsText.Text = balance;
        if (levelselectionCashText) levelselectionCashText.Text = balance;
    }
}
