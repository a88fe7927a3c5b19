using Coaster.Engine.Storage;

namespace Coaster.Menus;

/// <summary>
/// Reads and writes of stored progress shared by every page: coins, flag strings and integer arrays.
/// Every write goes to the store at once.
/// </summary>
public static class Progress
{
    /// <summary>Arrays read from the store are at least this long.</summary>
    public const int DefaultArrayLength = 10;

    /// <summary>Adds <paramref name="amount"/> to "Totalcash" and returns the new balance, held at the integer limits.</summary>
    public static int AddCoins(PreferenceStore prefs, int amount) => Add(prefs, Upgradepage.Totalcash, amount);

    /// <summary>Adds <paramref name="amount"/> to "Collectedstars" and returns the new count, held at the integer limits.</summary>
    public static int AddStars(PreferenceStore prefs, int amount) => Add(prefs, Upgradepage.Collectedstars, amount);

    static int Add(PreferenceStore prefs, string key, int amount)
    {
        int total = Saturated(prefs.GetInt(key), amount);
        prefs.SetInt(key, total);
        return total;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, stopping at the integer limits: a full purse stays full instead of turning negative.</summary>
    public static int Saturated(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Whether item <paramref name="index"/> of a flag string is unlocked; a string too short for it reads as locked.</summary>
    public static bool IsUnlocked(string flags, int index) =>
        flags != null && index >= 0 && index < flags.Length && flags[index] == '1';

    public static bool IsUnlocked(PreferenceStore prefs, string key, int index) => IsUnlocked(prefs.GetString(key), index);

    /// <summary>Number of '1' characters.</summary>
    public static int CountUnlocked(string flags)
    {
        int n = 0;
        if (flags != null) foreach (char c in flags) if (c == '1') n++;
        return n;
    }

    /// <summary>
    /// Reads the flag string, sets character <paramref name="index"/> to '1' and writes it back whole.
    /// A damaged string shorter than the index is padded with '0' first, so no flag is lost.
    /// </summary>
    public static string Unlock(PreferenceStore prefs, string key, int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), $"flag index {index} of '{key}' must be 0 or more");
        var chars = prefs.GetString(key).PadRight(index + 1, '0').ToCharArray();
        chars[index] = '1';
        var flags = new string(chars);
        prefs.SetString(key, flags);
        return flags;
    }

    /// <summary>
    /// The array under <paramref name="key"/>, padded with <paramref name="defaultValue"/> to at least
    /// <paramref name="defaultLength"/> entries: an absent key reads as that many defaults, and a short
    /// stored array cannot make a caller index past its end.
    /// </summary>
    public static int[] ReadIntArray(PreferenceStore prefs, string key, int defaultValue = 0, int defaultLength = DefaultArrayLength)
    {
        var stored = prefs.GetIntArray(key);
        if (stored.Length >= defaultLength) return stored;
        var padded = new int[defaultLength];
        stored.CopyTo(padded, 0);
        for (int i = stored.Length; i < defaultLength; i++) padded[i] = defaultValue;
        return padded;
    }

    public static void WriteIntArray(PreferenceStore prefs, string key, int[] values) => prefs.SetIntArray(key, values);
}
