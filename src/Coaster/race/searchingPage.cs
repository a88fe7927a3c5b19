using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Menus;

namespace Coaster.Race;

/// <summary>
/// The page that pretends to look for an opponent: the prize of the chosen distance, the player's
/// coaster, and one of the race's opponents chosen at random, which is then the one raced.
/// </summary>
public class searchingPage : Component
{
    public TextMesh prizeMoney;
    public GameObject opponent1, opponent2, opponent3;
    /// <summary>Shows the coaster the player rides; its sprite is taken from <see cref="Coasterpictures"/>.</summary>
    public SpriteRenderer Player;
    /// <summary>Every coaster's picture, by coaster index.</summary>
    public Sprite[] Coasterpictures = [];

    static readonly string[] prizes = { "5000", "10000", "20000" };

    /// <summary>Index of the opponent shown last, 0 to 2.</summary>
    public int Shown { get; private set; } = -1;

    protected override void Awake() => Showprize();

    protected override void OnEnable()
    {
        // The distance and the coaster are chosen after the scene was built, so both are read as the page shows.
        Showprize();
        int coaster = MainMenu.Engineselected;
        if (Player && coaster >= 0 && coaster < Coasterpictures.Length) Player.Sprite = Coasterpictures[coaster];
        var all = new[] { opponent1, opponent2, opponent3 };
        foreach (var o in all) if (o) o.SetActive(false);
        Shown = Random.Range(0, all.Length);
        if (all[Shown]) all[Shown].SetActive(true);
        AIcontroller.Shownopponent = Shown;
    }

    void Showprize()
    {
        int n = MainMenu.multiplayerLevelNum;
        if (prizeMoney && n is >= 1 and <= 3) prizeMoney.Text = prizes[n - 1];
    }
}
