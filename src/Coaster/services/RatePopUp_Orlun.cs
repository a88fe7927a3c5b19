using Coaster.Engine.Core;
using Coaster.Localization;

namespace Coaster.Services;

/// <summary>
/// The in-game rate prompt: one to five stars, and only four or five send the player to the store.
/// Reset each time it opens; while open, the back key closes it without a rating.
/// </summary>
public class RatePopUp_Orlun : Component
{
    static readonly RuntimeLocal<RatePopUp_Orlun> instance = new(default(RatePopUp_Orlun));

    /// <summary>The running prompt of this runtime, or null.</summary>
    public static RatePopUp_Orlun Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>The five star buttons in order; child 0 of each is its filled mark.</summary>
    public List<GameObject> Stars = new();
    public GameObject RateButton, ThankYouButton, LaterButton;
    /// <summary>Stars chosen, 0 to 5.</summary>
    public int selectedStars;

    CallMethod backEntry;

    protected override void Awake()
    {
        Instance = this;
        backEntry = new CallMethod { MethodType = MethodType.NONPARAMETERIZED, fun = () => GameObject.SetActive(false) };
    }

    protected override void OnEnable()
    {
        var holder = ServerDataHandler.Instance;
        if (LaterButton) LaterButton.SetActive(holder != null && holder.BaseData is { RatePopUp.isNotNowButton: true });
        // No choice yet: neither answer is offered until a star is pressed.
        if (RateButton) RateButton.SetActive(false);
        if (ThankYouButton) ThankYouButton.SetActive(false);
        selectedStars = 0;
        ShowMarks();
        var stack = OrlunLibHandler_Orlun.Instance?.StackManager;
        if (stack != null && stack.Top != backEntry) stack.Push(backEntry);
    }

    protected override void OnDisable()
    {
        var stack = OrlunLibHandler_Orlun.Instance?.StackManager;
        if (stack != null && stack.Top == backEntry) stack.Pop();
    }

    /// <summary>The star at <paramref name="position"/> (0 to 4) was pressed.</summary>
    public void OnStarClicked(int position)
    {
        selectedStars = Math.Clamp(position + 1, 0, 5);
        bool high = selectedStars >= 4;
        if (RateButton) RateButton.SetActive(high);
        if (ThankYouButton) ThankYouButton.SetActive(!high);
        ShowMarks();
    }

    void ShowMarks()
    {
        for (int i = 0; i < Stars.Count; i++)
        {
            var star = Stars[i];
            if (!star || star.Transform.ChildCount == 0) continue;
            star.Transform.GetChild(0).GameObject.SetActive(i < selectedStars);
        }
    }

    public void RateButtonClicked(GameObject obj)
    {
        if (obj) obj.SetActive(false);
        MarkRated();
        PluginManager.Instance?.SetReachedPage("New_RatePop_Rate_Button_Clicked");
        PluginManager.Instance?.RateUS();
    }

    public void ThankYouButtonClicked(GameObject obj)
    {
        if (obj) obj.SetActive(false);
        MarkRated();
        PluginManager.Instance?.ShowToast(LanguageHandler.GetCurrentLanguageText("Thank You for Your Feedback"));
        PluginManager.Instance?.SetReachedPage("New_RatePop_Thankyou_Button_Clicked");
    }

    /// <summary>The later button: the prompt may come back at the next listed level.</summary>
    public void CloseButton(GameObject obj)
    {
        if (obj) obj.SetActive(false);
        PluginManager.Instance?.SetReachedPage("New_RatePop_later_Button_Clicked");
    }

    static void MarkRated()
    {
        var data = GameDataHandler.Instance;
        if (data?.GameData == null) return;
        data.GameData.isRated = true;
        data.Save();
    }
}
