using Coaster.LevelRun;
using Coaster.Menus;

namespace Coaster.Tests;

/// <summary>Cross-scene state lives per runtime (and the current runtime per thread), so the tests that use it run side by side.</summary>
public static class GameStatics
{
    /// <summary>Puts every cross-scene value of the current runtime back to what a fresh start of the game has.</summary>
    public static void Reset()
    {
        MainMenu.Themeselected = 1;
        MainMenu.Levelselected = 45;
        MainMenu.Leveloffset = 0;
        MainMenu.Engineselected = 9;
        MainMenu.Ismute = false;
        MainMenu.Isfromlevelcomplete = false;
        MainMenu._isMultiplayer = false;
        MainMenu._lvlSelection = false;
        MainMenu.isMultiplayer = false;
        MainMenu.isMultiplayer_PlayerWon = false;
        MainMenu.isMultiplayer_AiWon = false;
        MainMenu.multiplayerLevelNum = 0;
        Loading.Levelname = "Level";
        RollerCoaster_Levelcomplete.Gametimer = 60f;
        RollerCoaster_Levelcomplete.Finishtimer = 10f;
        RollerCoaster_UIResolutionSet.Multiplier = 0f;
        RollerCoaster_UIResolutionSet.isDefaultResolution = false;
    }
}
