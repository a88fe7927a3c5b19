using System.Globalization;
using System.Text;

namespace Coaster.Desktop.Hosting;

/// <summary>
/// The host's command-line grammar: "--name" flags and "--name VALUE" options, each at most once.
/// The game adds its own options with <see cref="Add"/>; anything unknown is an error that the host
/// answers with the usage text and exit code 2.
/// </summary>
public sealed class CommandLine
{
    public const int UsageExitCode = 2;

    sealed record Option(string Name, string ValueName, string Help, Func<HostOptions, string, string> Apply);

    readonly List<Option> options = new();

    /// <summary>A grammar holding the host's own options.</summary>
    public CommandLine()
    {
        Builtin("data-dir", "DIR", "folder for saved data and coaster.log (default $XDG_DATA_HOME/coaster)", (o, v) => { o.DataDir = v; return null; });
        Builtin("window", "WxH", "window size in pixels, e.g. 1280x720", (o, v) =>
        {
            if (!TryParseSize(v, out int w, out int h)) return $"--window expects WIDTHxHEIGHT with both from 64 to 16384, got '{v}'";
            o.WindowWidth = w; o.WindowHeight = h;
            return null;
        });
        Builtin("fullscreen", null, "start full screen (F11 toggles)", (o, _) => { o.FullScreen = true; return null; });
        Builtin("scene", "NAME", "open this scene of the build list first", (o, v) => { o.Scene = v; return null; });
        Builtin("frames", "N", "quit after N frames", (o, v) => Positive(v, "--frames", n => o.Frames = n));
        Builtin("screenshot", "FILE", "with --frames: write the last frame to FILE as PNG", (o, v) => { o.Screenshot = v; return null; });
        Builtin("shots", "N:FILE,...", "write frame N to FILE as PNG, for each pair", (o, v) =>
        {
            foreach (var pair in v.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = pair.IndexOf(':');
                if (colon <= 0 || !int.TryParse(pair.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || colon == pair.Length - 1)
                    return $"--shots expects FRAME:FILE pairs separated by commas, got '{pair}'";
                o.Shots.Add((n, pair[(colon + 1)..]));
            }
            return null;
        });
        Builtin("headless", null, "no window and no audio device; frames run as fast as they can", (o, _) => { o.Headless = true; return null; });
        Builtin("fixed-step", null, "window frames step game time by 1/target rate without waiting (the same frame shows the same moment)", (o, _) => { o.FixedStep = true; return null; });
        Builtin("seed", "N", "seed of the game's random numbers", (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return $"--seed expects an integer, got '{v}'";
            o.Seed = s;
            return null;
        });
    }

    void Builtin(string name, string valueName, string help, Func<HostOptions, string, string> apply) =>
        options.Add(new Option(name, valueName, help, apply));

    /// <summary>
    /// Adds a game option "--<paramref name="name"/>" (a flag when <paramref name="valueName"/> is null);
    /// its value is stored in <see cref="HostOptions.Extra"/> under <paramref name="name"/>.
    /// </summary>
    public CommandLine Add(string name, string valueName, string help)
    {
        if (string.IsNullOrWhiteSpace(name) || name.StartsWith('-')) throw new ArgumentException($"option name '{name}' must be given without dashes", nameof(name));
        if (Find(name) != null) throw new ArgumentException($"option --{name} is already defined", nameof(name));
        options.Add(new Option(name, valueName, help ?? "", (o, v) => { o.Extra[name] = v ?? "true"; return null; }));
        return this;
    }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong and the result is null.</summary>
    public HostOptions Parse(IReadOnlyList<string> args, out string error)
    {
        var result = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var opt = arg.StartsWith("--", StringComparison.Ordinal) ? Find(arg[2..]) : null;
            if (opt == null) { error = $"unknown option '{arg}'"; return null; }
            if (!seen.Add(opt.Name)) { error = $"--{opt.Name} is given twice"; return null; }
            string value = null;
            if (opt.ValueName != null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) { error = $"--{opt.Name} needs a value {opt.ValueName}"; return null; }
                value = args[++i];
            }
            error = opt.Apply(result, value);
            if (error != null) return null;
        }
        if (result.Screenshot != null && result.Frames == 0) { error = "--screenshot needs --frames N to know which frame to write"; return null; }
        error = null;
        return result;
    }

    /// <summary>The usage text listing every option.</summary>
    public string Usage
    {
        get
        {
            var sb = new StringBuilder("usage: coaster [options]\n");
            foreach (var o in options)
            {
                var left = o.ValueName == null ? $"--{o.Name}" : $"--{o.Name} {o.ValueName}";
                sb.Append("  ").Append(left.PadRight(22)).Append(' ').Append(o.Help).Append('\n');
            }
            return sb.ToString();
        }
    }

    Option Find(string name)
    {
        foreach (var o in options) if (o.Name == name) return o;
        return null;
    }

    static string Positive(string v, string name, Action<int> set)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0) return $"{name} expects a positive whole number, got '{v}'";
        set(n);
        return null;
    }

    internal static bool TryParseSize(string v, out int width, out int height)
    {
        width = height = 0;
        var parts = v.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
