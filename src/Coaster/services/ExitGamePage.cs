using Coaster.Engine.Core;
using Coaster.Engine.UI;

namespace Coaster.Services;

/// <summary>The exit page: the configuration's featured game with quit and cancel buttons; the back key cancels it.</summary>
public class ExitGamePage : Component
{
    /// <summary>The featured game's picture.</summary>
    public UiImage exitTexture;
    /// <summary>This page's entry on the page stack.</summary>
    public CallMethod callMethod;

    protected override void Awake() => callMethod = new CallMethod { MethodType = MethodType.NONPARAMETERIZED, fun = cancleQuit };

    protected override void Start() => ShowPicture();

    protected override void OnEnable()
    {
        var stack = Stack;
        if (stack != null && stack.Top != callMethod) stack.Push(callMethod);
        // The picture is downloaded at start-up and may have arrived after the page was built.
        if (exitTexture != null && exitTexture.Texture == null) ShowPicture();
    }

    void ShowPicture()
    {
        var picture = PluginManager.Instance?.gameExitTexture;
        if (exitTexture == null || picture == null) return;
        // The whole picture, drawn from its lower-left corner: the rect moves by what the pivot moved,
        // so the picture stays in its slot instead of growing up and to the right of the slot's centre.
        exitTexture.Texture = picture;
        exitTexture.UvRect = ScreenRect.Unit;
        exitTexture.PreserveAspect = true;
        var rect = exitTexture.Rect;
        rect.AnchoredPosition -= rect.SizeDelta * rect.Pivot;
        rect.Pivot = System.Numerics.Vector2.Zero;
        exitTexture.Color = Engine.Rendering.Color.White;
    }

    static StackManager Stack => OrlunLibHandler_Orlun.Instance?.StackManager;

    public void onExitPage() => Application.Quit();

    public void cancleQuit()
    {
        // Its own entry, wherever it stands: the page under it may have pushed after it opened.
        if (OrlunLibHandler_Orlun.Instance) Stack?.Remove(callMethod);
        GameObject.SetActive(false);
    }

    public void openExitgameURL()
    {
        string package = ServerDataHandler.Instance?.BaseData?.ExitGame.gamePackage;
        if (string.IsNullOrWhiteSpace(package)) return;
        Application.OpenUrl(StoreLink.Details(package));
    }

    /// <summary>Opens the exit page of <paramref name="runtime"/>, building it the first time.</summary>
    public static ExitGamePage Open(Runtime runtime)
    {
        runtime.MakeCurrent();
        var page = runtime.Objects.FindObjectOfType<ExitGamePage>(includeInactive: true) ?? ServicePanels.BuildExitPage();
        page.GameObject.SetActive(true);
        return page;
    }
}
