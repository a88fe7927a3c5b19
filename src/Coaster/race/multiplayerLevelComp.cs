using System.Globalization;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.Race;

/// <summary>The race won: pays the distance's prize into the balance at once and shows it counting up.</summary>
public sealed class multiplayerLevelComp : Raceresult
{
    public TextMesh prizeCoins;

    static readonly int[] prizes = { 5000, 10000, 20000 };

    /// <summary>Coins this screen paid.</summary>
    public int Paid { get; private set; }

    protected override void Start()
    {
        MainMenu.isMultiplayer_PlayerWon = false;
        MainMenu.isMultiplayer_AiWon = false;
        int n = MainMenu.multiplayerLevelNum;
        if (n is >= 1 and <= 3)
        {
            Paid = prizes[n - 1];
            Progress.AddCoins(Prefs, Paid);
            Racerecord.Prize = Paid;
        }
        Showbalance();
        Controlsdrag.Dragvalue = 0f;
        Hub?.ShowLevelCompletedInterstitialAd();
        Showpanel();
        Countprize();
    }

    void Countprize()
    {
        if (!prizeCoins) return;
        int paid = Paid;
        prizeCoins.Text = "+0";
        if (paid == 0) return;
        Tweens.ValueTo(prizeCoins.GameObject, 0f, paid, 1.2f, v => prizeCoins.Text = "+" + ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture))
            .Delay(0.9f).Ease("easeOutCubic");
    }
}
