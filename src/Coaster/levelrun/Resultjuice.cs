using System.Globalization;
using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Localization;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.LevelRun;

/// <summary>
/// The level-complete screen's show, after the controller has paid out: the balances first read what
/// they were before this run, then each earned star flies from its slot into the star counter and the
/// coins fly from the coins row into the balance, which counts up as they land. It also fills in the
/// ride's figures and marks the ones that beat the level's personal best (kept by <see cref="Ridebests"/>).
/// </summary>
public sealed class Resultjuice : Component
{
    /// <summary>When the flights start, seconds after the screen opens: after the stars popped and the coins row counted.</summary>
    public const float Starsfly = 1.5f, Coinsfly = 2.3f, Flight = 0.6f;
    const int Coinflyers = 10;

    public RollerCoaster_Levelcomplete Result;
    public TextMesh Cashtext, Starstext;
    public GameObject Cashchip, Starchip, Coinsrow;
    public Sprite Coin, Star;
    public AudioSource Ding;
    /// <summary>Top speed, strongest force, airtime, distance; their "best" lines; and their new-best badges.</summary>
    public TextMesh[] Figuretexts = [], Besttexts = [];
    public GameObject[] Newbest = [];

    public int Balancebefore, Balanceafter, Starsbefore, Starsafter, Shownbalance = int.MinValue;
    bool begun;
    int waited;

    // Before any start of the scene: the controller pays into the balances when it starts.
    protected override void Awake()
    {
        Balancebefore = Runtime.Prefs.GetInt(Upgradepage.Totalcash);
        Starsbefore = Runtime.Prefs.GetInt(Upgradepage.Collectedstars);
    }

    // Once the controller has paid out (its coins are known), whichever of the two started first; a run
    // that earned nothing is given a few frames before the show goes on without coins.
    protected override void Update()
    {
        if (begun) return;
        Result ??= RollerCoaster_Levelcomplete.obj;
        if ((Result == null || Result.Coinsearned == 0) && ++waited < 4) return;
        begun = true;
        Begin();
    }

    void Begin()
    {
        Result ??= RollerCoaster_Levelcomplete.obj;
        var prefs = Runtime.Prefs;
        Balanceafter = prefs.GetInt(Upgradepage.Totalcash);
        Starsafter = prefs.GetInt(Upgradepage.Collectedstars);
        // A gift or a full account makes the change other than the run's pay; the count shows the change itself.
        int earned = Balanceafter - Balancebefore;
        int stars = Math.Max(0, Starsafter - Starsbefore);
        Showbalance(Balancebefore);
        if (Starstext != null) Starstext.Text = Text(Starsbefore);
        for (int i = 0; i < stars && Result != null && i < Result.Stars.Length && i <= Result.Stargrade; i++)
            if (Result.Stars[i] != null) Fly(Star, Result.Stars[i].Transform.Position, Starchip, Starsfly + 0.3f * i, 0.9f, Starlanded);
        for (int i = 0; i < Coinflyers && earned > 0 && Coinsrow != null; i++)
            Fly(Coin, Coinsrow.Transform.Position + new Vector3(1.4f - 0.12f * i, 0, 0), Cashchip, Coinsfly + 0.07f * i, 0.5f, null);
        if (earned != 0)
            Tweens.ValueTo(GameObject, Balancebefore, Balanceafter, 1f, v => Showbalance((int)MathF.Round(v))).Delay(Coinsfly + Flight).Ease("easeOutCubic");
        Figures(prefs);
    }

    void Showbalance(int value)
    {
        if (value == Shownbalance) return;
        Shownbalance = value;
        if (Cashtext != null) Cashtext.Text = Text(value);
    }

    /// <summary>A copy of <paramref name="sprite"/> that flies from <paramref name="from"/> to the counter <paramref name="to"/>, shrinking, after <paramref name="delay"/> s.</summary>
    void Fly(Sprite sprite, Vector3 from, GameObject to, float delay, float size, Action landed)
    {
        if (sprite == null || to == null) return;
        var go = new GameObject("Flyer");
        go.Transform.Position = from + new Vector3(0, 0, -2f);
        go.Transform.LocalScale = new Vector3(size, size, 1f);
        var r = go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 60; s.Color = Color.White.WithAlpha(0f); });
        Tweens.FadeTo(go, 1f, 0.05f).Delay(delay);
        var target = to.Transform.Position + new Vector3(-1.2f, 0, -2f);
        Tweens.MoveTo(go, target, Flight).Delay(delay).Ease("easeInCubic");
        Tweens.ScaleTo(go, new Vector3(size * 0.6f, size * 0.6f, 1f), Flight).Delay(delay).OnComplete(() =>
        {
            GameObject.Destroy(go);
            if (Ding != null && !MainMenu.Ismute) Ding.Play();
            landed?.Invoke();
            Tweens.PunchScale(to, new Vector3(0.12f, 0.12f, 0f), 0.25f);
        });
        _ = r;
    }

    void Starlanded()
    {
        if (Starstext == null) return;
        Starsbefore = Math.Min(Starsafter, Starsbefore + 1);
        Starstext.Text = Text(Starsbefore);
    }

    void Figures(Engine.Storage.PreferenceStore prefs)
    {
        var ride = Ridestats.Last;
        if (Figuretexts.Length < 4) return;
        if (ride is not Ridefigures f)
        {
            for (int i = 0; i < 4; i++) Figuretexts[i].Text = "-";
            return;
        }
        var (best, beaten) = Ridebests.Record(prefs, MainMenu.Themeselected, MainMenu.Levelselected, f);
        string[] now = Numbers(f), bests = Numbers(best);
        for (int i = 0; i < 4; i++)
        {
            Texts.Put(Figuretexts[i], Texts.Ref(Valuekeys[i], now[i]));
            if (i < Besttexts.Length && Besttexts[i] != null) Texts.Put(Besttexts[i], beaten[i] ? "" : Texts.Ref(Bestkeys[i], bests[i]));
            if (i < Newbest.Length && Newbest[i] != null)
            {
                Newbest[i].SetActive(beaten[i]);
                if (beaten[i]) Tweens.PunchScale(Newbest[i], new Vector3(0.3f, 0.3f, 0f), 0.5f).Delay(1f + 0.2f * i);
            }
        }
        Ridestats.Last = null;
    }

    static readonly string[] Valuekeys = ["complete.value.speed", "complete.value.force", "complete.value.airtime", "complete.value.distance"];
    static readonly string[] Bestkeys = ["complete.best.speed", "complete.best.force", "complete.best.airtime", "complete.best.distance"];

    /// <summary>The four figures' numbers as the screen shows them, units left to the language table: km/h, g, seconds, metres.</summary>
    public static string[] Numbers(Ridefigures f) =>
    [
        Speedometer.Kmh(f.Topspeed).ToString(CultureInfo.InvariantCulture),
        f.Maxg.ToString("0.0", CultureInfo.InvariantCulture),
        f.Airtime.ToString("0.0", CultureInfo.InvariantCulture),
        ((int)MathF.Round(f.Distance)).ToString(CultureInfo.InvariantCulture),
    ];

    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
