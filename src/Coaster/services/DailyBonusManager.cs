using System.Globalization;
using Coaster.Engine.Core;
using Coaster.Engine.Storage;

namespace Coaster.Services;

/// <summary>
/// The daily bonus: coins once per calendar day, rising over a streak of days played and claimed.
/// Its state lives in three preference keys and is evaluated once when the manager's object is created.
/// </summary>
public class DailyBonusManager : Component
{
    public static readonly string _dailyBonusStrin = "CheckDailyBonus";
    public static readonly string _dailyBonusDaysCount = "CheckDailyBonusDays";
    public static readonly string _dailyBonusClaimed = "IsDailyBonusClaimed";
    /// <summary>A bonus can be claimed now.</summary>
    public static bool isDailyBonusAvaliable { get => available.Value; set => available.Value = value; }
    static readonly RuntimeLocal<bool> available = new(false);

    /// <summary>The device's local calendar date; tests give their own clock.</summary>
    public static Func<DateTime> Today { get => today.Value; set => today.Value = value; }
    static readonly RuntimeLocal<Func<DateTime>> today = new(() => DateTime.Now.Date);

    static readonly int[] amounts = { 500, 1000, 1500, 2000, 2500, 3000, 5000 };

    /// <summary>Coins for streak day <paramref name="day"/>: nothing below day 1, 5000 from day 7 on.</summary>
    public static int Amount(int day) => day < 1 ? 0 : amounts[Math.Min(day, 7) - 1];

    protected override void Awake() => Evaluate(Prefs);

    /// <summary>Decides from the stored date, streak day and claim whether a bonus waits today, and stores today.</summary>
    public static void Evaluate(PreferenceStore prefs)
    {
        var today = Today().Date;
        if (!prefs.HasKey(_dailyBonusStrin))
        {
            isDailyBonusAvaliable = true;
            Store(prefs, today, 1);
            prefs.SetInt(_dailyBonusClaimed, 0);
            return;
        }
        int n = prefs.GetInt(_dailyBonusDaysCount);
        bool claimed = prefs.GetInt(_dailyBonusClaimed) == 1;
        // An unreadable date counts as long ago: the streak starts again rather than the bonus vanishing.
        int d = DateTime.TryParse(prefs.GetString(_dailyBonusStrin), CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)
            ? (int)(today - last.Date).TotalDays : int.MaxValue;
        if (d == 1 && claimed)
        {
            isDailyBonusAvaliable = true;
            prefs.SetInt(_dailyBonusClaimed, 0);
            n++;
        }
        else if (d > 0)
        {
            isDailyBonusAvaliable = true;
            prefs.SetInt(_dailyBonusClaimed, 0);
            n = 1;
        }
        else isDailyBonusAvaliable = !claimed;
        Store(prefs, today, n);
    }

    static void Store(PreferenceStore prefs, DateTime today, int n)
    {
        prefs.SetString(_dailyBonusStrin, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        prefs.SetInt(_dailyBonusDaysCount, n);
    }
}
