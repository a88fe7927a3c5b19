using Coaster.Engine.Core;
using Coaster.Engine.UI;

namespace Coaster.Services;

/// <summary>
/// The services kit's sample game page: a 15-second "game" whose end, failure, pause and way home
/// exercise the hub's interstitials; its popups are the objects of <see cref="UI"/>, shown one at a time by name.
/// </summary>
public class Dummy_GameManagerHandler : Component
{
    public const string MenuSceneName = "MenuScene";

    /// <summary>Seconds after which the sample game counts as completed.</summary>
    public const float GameSeconds = 15f;

    public UiText text;
    public float timeValue;
    public bool isTimeStart;
    public List<GameObject> UI = new();

    static PluginManager Hub => PluginManager.Instance;

    protected override void Start()
    {
        StartGame();
        Time.TimeScale = 1f;
    }

    public void StartGame()
    {
        timeValue = 0f;
        isTimeStart = true;
        Hub?.RequestInterstitial();
    }

    protected override void Update()
    {
        if (!isTimeStart) return;
        timeValue += Time.DeltaTime;
        if (text) text.Text = timeValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (timeValue > GameSeconds) GameCompleted();
    }

    public void GameCompleted()
    {
        isTimeStart = false;
        ShowPopup("GameCompleted_UI");
        Hub?.ShowLevelCompletedInterstitialAd();
    }

    public void GameFailed()
    {
        isTimeStart = false;
        ShowPopup("GameFailed_UI");
        Hub?.ShowLevelFailedInterstitialAd();
    }

    public void Pause()
    {
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
            ShowPopup("");
        }
        else
        {
            Time.TimeScale = 0f;
            ShowPopup("pausePage_UI");
        }
    }

    public void Home() => Scenes.LoadScene(MenuSceneName);

    public void playAgain()
    {
        ShowPopup("");
        StartGame();
        Time.TimeScale = 1f;
    }

    public void StartTimer()
    {
        timeValue = 0f;
        isTimeStart = true;
    }

    public void StopTimer() => isTimeStart = false;

    /// <summary>Shows the popup named <paramref name="pageName"/> and hides every other; the empty name hides them all.</summary>
    public void ShowPopup(string pageName)
    {
        foreach (var popup in UI)
            if (popup) popup.SetActive(popup.Name == pageName);
    }
}
