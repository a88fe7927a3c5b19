using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// The more-games slider: a strip of one page per promoted game that is not installed, paged by flicks,
/// drags and arrows, with a dot per page. The strip snaps to the page in view at a speed the flick sets.
/// </summary>
public partial class SliderView_Orlun : Component
{
    static readonly RuntimeLocal<SliderView_Orlun> instance = new(default(SliderView_Orlun));

    /// <summary>The running slider of this runtime, or null.</summary>
    public static SliderView_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>The strip that holds the pages, moved by its anchored position.</summary>
    public UiRect Content;
    /// <summary>The visible window of the slider.</summary>
    public UiRect ScrollView;
    /// <summary>Makes a page under the given parent (a scene setting).</summary>
    public Func<Transform, SliderView_Item_orlun> PageTemplate;
    /// <summary>The canvas whose reference width is the width of one page.</summary>
    public Canvas CanvasScaler;
    /// <summary>The pages, in order.</summary>
    public List<UiRect> items = new();
    /// <summary>Number of pages; 3 until the pages are built.</summary>
    public int childCount = 3;
    /// <summary>The page in view, 0-based.</summary>
    public int ShowingItem;
    /// <summary>The page whose dot was last lit; -1 at first.</summary>
    public int PreviousItem = -1;
    public bool isDragging;
    /// <summary>Pointer movement of the last held frame, pixels; after release its x is the snap speed in design units a frame.</summary>
    public Vector3 delta;
    public Vector3 lastPos, firstPos;
    /// <summary>Dot looks for the page in view and for the others.</summary>
    public Color CheckedImage = Color.White, UnCheckedImage = new(1f, 1f, 1f, 0.35f);

    bool built;

    float PageWidth => CanvasScaler != null ? CanvasScaler.ReferenceWidth : 1280f;
    static SliderMenuAdHandler Handler => SliderMenuAdHandler.Instance;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => delta.X = 100f;

    protected override void Update()
    {
        if (!built) BuildPages();
        Gestures();
        Snap();
        Dots();
    }

    void BuildPages()
    {
        built = true;
        var saved = GameDataHandler.Instance?.GameData?.miniMoregames;
        if (saved == null || PageTemplate == null || Content == null) return;
        var bridge = OrlunLibHandler_Orlun.Instance;
        for (int i = 0; i < saved.Count; i++)
        {
            if (saved[i] == null || (bridge != null && bridge.IsGameAlreadyInstalled(saved[i]))) continue;
            var page = PageTemplate(Content.Transform);
            page.MainView = ScrollView;
            var rect = page.GetComponent<UiRect>();
            rect.LocalScale = Vector2.One;
            rect.AnchoredPosition = new Vector2(PageWidth * items.Count, rect.AnchoredPosition.Y);
            items.Add(rect);
            var dots = Handler?.Dots;
            if (dots != null && items.Count - 1 < dots.Count) dots[items.Count - 1].GameObject.SetActive(true);
            page.LoadPicture(PromoCache.PageFile(i));
        }
        childCount = items.Count;
        Content.SizeDelta = new Vector2(PageWidth * childCount, 0f);
        CentreDots();
        if (ShowingItem >= childCount) ShowingItem = 0;
    }

    // The row of shown dots sits centred under the pages, whatever their number.
    void CentreDots()
    {
        var dots = Handler?.Dots;
        if (dots == null) return;
        for (int k = 0; k < childCount && k < dots.Count; k++)
        {
            var rect = dots[k].Rect;
            rect.AnchoredPosition = new Vector2((k - (childCount - 1) / 2f) * 34f, rect.AnchoredPosition.Y);
        }
    }

    void Snap()
    {
        if (isDragging || Content == null) return;
        float target = -PageWidth * ShowingItem;
        float x = Content.AnchoredPosition.X;
        float step = MathF.Abs(delta.X);
        x = MathF.Abs(target - x) <= step ? target : x + MathF.Sign(target - x) * step;
        Content.AnchoredPosition = new Vector2(x, 0f);
    }

    void Dots()
    {
        if (ShowingItem == PreviousItem) return;
        PreviousItem = ShowingItem;
        var dots = Handler?.Dots;
        if (dots == null) return;
        for (int i = 0; i < dots.Count; i++) dots[i].Color = i == ShowingItem ? CheckedImage : UnCheckedImage;
    }

    /// <summary>"Left" shows the previous page, "Right" the next; other texts do nothing.</summary>
    public void Arrow(string arrowType)
    {
        if (arrowType == "Left") Previous();
        else if (arrowType == "Right") Next();
    }

    void Previous() => ShowingItem = ShowingItem <= 0 ? Math.Max(0, childCount - 1) : ShowingItem - 1;
    void Next() => ShowingItem = ShowingItem >= childCount - 1 ? 0 : ShowingItem + 1;

    /// <summary>Brings <paramref name="target"/>, one of the pages, into view at once.</summary>
    public void SnapTo(UiRect target)
    {
        int index = items.IndexOf(target);
        if (index < 0 || Content == null) return;
        ShowingItem = index;
        Content.AnchoredPosition = new Vector2(-PageWidth * index, 0f);
    }
}
