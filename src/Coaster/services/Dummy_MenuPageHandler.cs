using Coaster.Engine.Core;

namespace Coaster.Services;

/// <summary>The services kit's sample menu page: how a menu reaches the hub's ads, sharing, more games and prompts.</summary>
public class Dummy_MenuPageHandler : Component
{
    public const string GameSceneName = "GameScene";

    static PluginManager Hub => PluginManager.Instance;

    protected override void Start() => Hub?.RequestRewardedVideoAd();

    public void Play() => Scenes.LoadScene(GameSceneName);

    public void MoreGames() => Hub?.MoreGames();

    public void Share() => Hub?.NativeShare(NativeShare.COMMON);

    /// <summary>Offers the share prompt as after level 5, whatever <paramref name="levelNumber"/> says.</summary>
    public void SharePopup(int levelNumber) => Hub?.ShowSharePopUp(5);

    /// <summary>Offers the rate prompt as after level 3, whatever <paramref name="levelNumber"/> says.</summary>
    public void RatePopup(int levelNumber) => Hub?.ShowRatePopUp(3);

    public void FacebookShare()
    {
        Hub?.Service<ISocialLogin>()?.SignOut();
        Hub?.ShowRewardedVideoAd(RewardType_Orlun.DoubleReward);
    }
}
