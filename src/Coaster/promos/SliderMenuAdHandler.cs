using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Coaster.Engine.Timing;
using Coaster.Engine.UI;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// The more-games icon on the menus and the slider it opens: one icon of a promoted game that is not
/// installed, picked at random from the saved set, and a slider with a page per such game.
/// </summary>
public class SliderMenuAdHandler : Component, IMoreGamesSlider
{
    static readonly RuntimeLocal<SliderMenuAdHandler> instance = new(default(SliderMenuAdHandler));

    /// <summary>The running handler of this runtime, or null.</summary>
    public static SliderMenuAdHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>The slider panel.</summary>
    public GameObject SliderMenuAd;
    /// <summary>The more-games icon and its picture.</summary>
    public GameObject SliderMenuAdIcon;
    public UiImage SliderMenuAdIconImage;
    /// <summary>Saved games that are not installed, in saved order, without repeats; grows, never shrinks.</summary>
    public List<string> pkgs = new();
    /// <summary>Position in <see cref="pkgs"/> of the game on the icon.</summary>
    public int iconIndex;
    /// <summary>The slider's page dots, one per possible page.</summary>
    public List<UiImage> Dots = new();
    /// <summary>The slider this handler opens.</summary>
    public SliderView_Orlun Slider;
    /// <summary>The canvas of the icon and the board, and whether a popup of the scene covers them now (a scene setting).</summary>
    public Canvas Side;
    public Func<bool> Covered;

    CallMethod backEntry;
    int iconRoutine;
    bool sideShown;

    protected override void Awake()
    {
        Instance = this;
        backEntry = new CallMethod { MethodType = MethodType.NONPARAMETERIZED, fun = OnSliderAdClose };
        if (SliderMenuAdIcon) SliderMenuAdIcon.SetActive(false);
        if (SliderMenuAd) SliderMenuAd.SetActive(false);
    }

    // A video that arrives while the side is up comes onto its board then.
    protected override void Update()
    {
        if (sideShown) ShowBoard();
        // Drawn over the scene's own panels, so it steps aside while one of its popups is open.
        if (Side != null && Covered != null) Side.Enabled = !Covered();
    }

    static void ShowBoard()
    {
        var board = GifAdShowingHandler.Instace;
        if (board == null || GifAdLoadingHandler.Instance is not { isDownloaded: true }) return;
        if (!board.IsActiveAndEnabled) board.showAd();
    }

    static GameData Saved => GameDataHandler.Instance?.GameData;

    /// <summary>Whether the saved set may be shown now (the icon's and the slider's common conditions).</summary>
    public static bool HasGames()
    {
        var saved = Saved;
        var mini = ServerDataHandler.Instance?.CommonData?.MiniMoreGames;
        bool online = PluginManager.Instance is { isInternetAvailable: true };
        if (saved?.miniMoregames == null) return false;
        // Online and switched on, only the set of the server's version counts; otherwise any saved set does.
        if (online && mini is { isEnabled: true }) return saved.miniMoregamesVersion == mini.version;
        return saved.miniMoregames.Count > 0;
    }

    static bool Installed(string package) => OrlunLibHandler_Orlun.Instance is { } bridge && bridge.IsGameAlreadyInstalled(package);

    /// <summary>
    /// Shows the icon of a random promoted game that is not installed, and the scene's video board when a
    /// video is ready (the menus call it when they come up).
    /// </summary>
    public void ShowMenuAdIcon()
    {
        sideShown = true;
        ShowBoard();
        if (!HasGames()) return;
        Candidates();
        StartCoroutine(IconImage());
    }

    void Candidates()
    {
        foreach (var package in Saved.miniMoregames)
            if (package != null && !Installed(package) && !pkgs.Contains(package)) pkgs.Add(package);
    }

    IEnumerator IconImage()
    {
        // A later call replaces an icon still loading.
        int routine = ++iconRoutine;
        if (pkgs.Count == 0) yield break;
        iconIndex = Random.Range(0, pkgs.Count);
        int saved = Saved?.miniMoregames?.IndexOf(pkgs[iconIndex]) ?? -1;
        if (saved < 0) yield break;
        string file = PromoCache.IconFile(saved);
        var load = Task.Run(() => ImageDecoder.DecodeFile(file));
        yield return new WaitUntil(() => load.IsCompleted);
        if (routine != iconRoutine || !this) yield break;
        var picture = load.Result;
        if (picture == null || !SliderMenuAdIcon) yield break;
        if (SliderMenuAdIconImage != null) SliderMenuAdIconImage.Texture = picture;
        SliderMenuAdIcon.SetActive(true);
        Log.Info($"more games: icon of {LogText.Outside(pkgs[iconIndex])}");
    }

    /// <summary>Shows the slider panel when there is a set to show.</summary>
    public void ShowMenuAdSlider()
    {
        if (HasGames() && SliderMenuAd) SliderMenuAd.SetActive(true);
    }

    /// <summary>The icon's button: the slider opens on the icon's game; the back key closes it.</summary>
    public void OnIconClick()
    {
        if (!SliderMenuAd) return;
        SliderMenuAd.SetActive(true);
        Log.Info("more games: slider opened from the icon");
        if (Slider)
        {
            Slider.isDragging = true;
            Slider.ShowingItem = iconIndex;
            Slider.isDragging = false;
        }
        PushBack();
    }

    public bool OpenSlider()
    {
        if (!HasGames() || !SliderMenuAd) return false;
        Candidates();
        if (pkgs.Count == 0) return false;
        SliderMenuAd.SetActive(true);
        PushBack();
        return true;
    }

    void PushBack()
    {
        var stack = OrlunLibHandler_Orlun.Instance?.StackManager;
        if (stack != null && stack.Top != backEntry) stack.Push(backEntry);
    }

    /// <summary>The slider's close button and the back key: hides the slider and picks a new game for the icon.</summary>
    public void OnSliderAdClose()
    {
        if (OrlunLibHandler_Orlun.Instance) OrlunLibHandler_Orlun.Instance.StackManager?.Remove(backEntry);
        if (SliderMenuAd) SliderMenuAd.SetActive(false);
        if (SliderMenuAdIcon && SliderMenuAdIcon.ActiveSelf) StartCoroutine(IconImage());
    }

    /// <summary>Hides the icon (the menus call it when another page covers them).</summary>
    public void ShowMoreGamesSideOff()
    {
        sideShown = false;
        GifAdShowingHandler.Instace?.HideAd();
        iconRoutine++;
        if (SliderMenuAdIcon) SliderMenuAdIcon.SetActive(false);
    }
}
