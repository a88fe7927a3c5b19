using Coaster.Localization;

namespace Coaster.Services;

// The configuration-driven rate and share prompts, as native two-button dialogs.
public partial class PluginManager
{
    /// <summary>Asks for a rating; "yes" opens the store page and marks the game rated.</summary>
    public void ShowRatePopUp()
    {
        if (Config == null) return;
        Bridge?.ShowAlertDialog(LanguageHandler.GetCurrentLanguageText("Please Rate this game"), LanguageHandler.GetCurrentLanguageText("Rate US"), LanguageHandler.GetCurrentLanguageText("Cancel"), NativeDialogType.RATEPOPUP);
    }

    /// <summary>Asks for a rating after a level the configuration lists, while the player has not rated.</summary>
    public void ShowRatePopUp(int levelNumber)
    {
        var rate = Config?.RatePopUp;
        var data = Service<GameDataHandler>()?.GameData;
        if (rate == null || !rate.isEnabled || !rate.levelNumbers.Contains(levelNumber) || data == null || data.isRated) return;
        ShowRatePopUp();
    }

    /// <summary>Offers to share the game; "yes" opens the common share sheet with the store link.</summary>
    public void ShowSharePopUp()
    {
        var share = Config?.SharePopUp;
        if (share == null) return;
        Bridge?.ShowAlertDialog(share.message, LanguageHandler.GetCurrentLanguageText("Share"), LanguageHandler.GetCurrentLanguageText("Cancel"), NativeDialogType.SHAREPOPUP);
    }

    /// <summary>Offers to share after a level the configuration lists.</summary>
    public void ShowSharePopUp(int levelNumber)
    {
        var share = Config?.SharePopUp;
        if (share == null || !share.levelNumbers.Contains(levelNumber)) return;
        ShowSharePopUp();
    }
}
