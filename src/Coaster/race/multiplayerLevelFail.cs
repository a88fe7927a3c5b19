using Coaster.Engine.Rendering;
using Coaster.Localization;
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
        if (Reason) Texts.Put(Reason, Why(Racerecord.Crashcause, Racerecord.Opponentname));
        Showpanel();
    }

    /// <summary>The line that says why the race was lost, as a reference to its text.</summary>
    public static string Why(string crashcause, string opponent) => crashcause switch
    {
        "" => Texts.Ref("race.lost.first"),
        "hit by a computer train" => opponent.Length > 0 ? Texts.Ref("race.lost.hit", Texts.Ref(Texts.NameKey("coaster", opponent))) : Texts.Ref("race.lost.hitrival"),
        _ => Texts.Ref("race.lost.crash"),
    };
}
