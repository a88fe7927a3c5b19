using Coaster.Engine.Rendering;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.Race;

/// <summary>The race lost (the computer was first, or the player's train crashed): the fee stays paid.</summary>
public sealed class multiplayerLevelFail : Raceresult
{
    /// <summary>Why the race was lost, in words.</summary>
    public TextMesh Reason;

    protected override void Start()
    {
        MainMenu.isMultiplayer_PlayerWon = false;
        MainMenu.isMultiplayer_AiWon = false;
        AIengine.startAIengineNow = false;
        Showbalance();
        Controlsdrag.Dragvalue = 0f;
        Hub?.ShowLevelFailedInterstitialAd();
        if (Reason) Reason.Text = Why(Racerecord.Crashcause, Racerecord.Opponentname);
        Showpanel();
    }

    /// <summary>The line that says why the race was lost.</summary>
    public static string Why(string crashcause, string opponent) => crashcause switch
    {
        "" => "THE RIVAL WAS FIRST",
        "hit by a computer train" => (opponent.Length > 0 ? "THE " + opponent.ToUpperInvariant() : "THE RIVAL") + " HIT YOUR TRAIN!",
        _ => "YOUR TRAIN CRASHED!",
    };
}
