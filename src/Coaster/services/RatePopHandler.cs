using Coaster.Engine.Core;

namespace Coaster.Services;

/// <summary>Opens the in-game rate prompt after the levels the configuration lists, until the player has rated.</summary>
public class RatePopHandler : Component
{
    static readonly RuntimeLocal<RatePopHandler> instance = new(default(RatePopHandler));

    /// <summary>The running handler of this runtime, or null.</summary>
    public static RatePopHandler Instance { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>The rate prompt's object; built on first use when no scene supplies one.</summary>
    public GameObject RatePopObj;

    protected override void Awake() => Instance = this;

    public void ShowRatePopUp(int levelNumber)
    {
        var holder = ServerDataHandler.Instance;
        var rate = holder?.BaseData?.RatePopUp;
        var data = GameDataHandler.Instance?.GameData;
        if (rate == null || !rate.isEnabled || !rate.levelNumbers.Contains(levelNumber) || data == null || data.isRated) return;
        if (!RatePopObj) RatePopObj = ServicePanels.BuildRatePrompt().GameObject;
        RatePopObj.SetActive(true);
    }
}
