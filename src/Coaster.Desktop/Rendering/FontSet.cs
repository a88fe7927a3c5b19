using System.Diagnostics;
using System.Numerics;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Rendering;
using Raylib_cs;
using EngineColor = Coaster.Engine.Rendering.Color;

namespace Coaster.Desktop.Rendering;

/// <summary>
/// DejaVu Sans and DejaVu Sans Bold, each rasterised at a few pixel sizes with bilinear filtering;
/// text is drawn from the smallest atlas at least as large as the requested size, so it is only
/// ever scaled down and stays crisp at any window size. Without the files it falls back to
/// raylib's built-in font after one warning. Load after the window opens.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Atlas heights in pixels; larger requests scale the largest one up.</summary>
    public static readonly int[] AtlasSizes = [24, 48, 96];

    public const string RegularFile = FontFiles.RegularFile;
    public const string BoldFile = FontFiles.BoldFile;

    readonly Font[] regular, bold;
    readonly GlyphTable[] regularGlyphs, boldGlyphs;

    /// <summary>True when no DejaVu file was found and raylib's built-in font is used.</summary>
    public bool IsFallback { get; }
    public string RegularPath { get; }
    public string BoldPath { get; }

    FontSet(string regularPath, string boldPath, Font[] regular, Font[] bold, bool fallback)
    {
        RegularPath = regularPath; BoldPath = boldPath;
        this.regular = regular; this.bold = bold;
        IsFallback = fallback;
        float spacing = fallback ? 0.1f : 0f;
        regularGlyphs = Array.ConvertAll(regular, f => GlyphTable.From(f, spacing));
        boldGlyphs = ReferenceEquals(bold, regular) ? regularGlyphs : Array.ConvertAll(bold, f => GlyphTable.From(f, spacing));
    }

    /// <summary>The usual font folders: system, user, and the legacy ~/.fonts.</summary>
    public static IReadOnlyList<string> DefaultFolders() => FontFiles.DefaultFolders();

    /// <summary>
    /// Loads both faces, searching <paramref name="folders"/> (default: <see cref="DefaultFolders"/>)
    /// and then fc-match when <paramref name="useFcMatch"/>. <paramref name="extraText"/> adds the
    /// characters of translated texts beyond Latin-1 and Latin Extended-A.
    /// </summary>
    public static FontSet Load(IReadOnlyList<string> folders = null, bool useFcMatch = true, string extraText = null)
    {
        folders ??= DefaultFolders();
        var reg = Find(RegularFile, folders) ?? (useFcMatch ? FcMatch("DejaVu Sans:style=Book", RegularFile) : null);
        var bol = Find(BoldFile, folders) ?? (useFcMatch ? FcMatch("DejaVu Sans:style=Bold", BoldFile) : null);
        if (reg == null)
        {
            Log.Warn($"fonts: {RegularFile} not found in {string.Join(", ", folders)}{(useFcMatch ? " or by fc-match" : "")}; using raylib's built-in font");
            var builtIn = new[] { Raylib.GetFontDefault() };
            return new FontSet(null, null, builtIn, builtIn, fallback: true);
        }
        var codepoints = Codepoints(extraText);
        var r = LoadSizes(reg, codepoints);
        // A missing bold face is not worth a second warning: regular stands in for it.
        var b = bol != null ? LoadSizes(bol, codepoints) : r;
        return new FontSet(reg, bol ?? reg, r, b, fallback: false);
    }

    static Font[] LoadSizes(string path, int[] codepoints)
    {
        var fonts = new Font[AtlasSizes.Length];
        for (int i = 0; i < fonts.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return fonts;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A, plus the distinct characters of <paramref name="extra"/>.</summary>
    internal static int[] Codepoints(string extra)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 384; c++) set.Add(c);
        set.Add(0x2026); set.Add(0x20AC); set.Add(0x2022); // … € •
        for (int c = 0x2190; c <= 0x2193; c++) set.Add(c); // ← ↑ → ↓ of the key hints
        if (extra != null)
            foreach (var rune in extra.EnumerateRunes()) if (rune.Value >= 32) set.Add(rune.Value);
        return [.. set];
    }

    /// <summary>First file named <paramref name="fileName"/> in <paramref name="folders"/>, searching each one's subfolders; null when none.</summary>
    internal static string Find(string fileName, IReadOnlyList<string> folders) => FontFiles.Find(fileName, folders);

    static string FcMatch(string pattern, string fileName)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(psi);
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            // fc-match always answers with something; only take the face we asked for.
            return Path.GetFileName(path) == fileName && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The atlas to draw <paramref name="pixelSize"/>-pixel text from.</summary>
    public Font Pick(float pixelSize, bool isBold = false)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelSize) return set[i];
        return set[^1];
    }

    /// <summary>Glyph metrics of the atlas to draw <paramref name="pixelSize"/>-pixel text from (the smallest at least that large).</summary>
    public GlyphTable Glyphs(float pixelSize, bool isBold = false)
    {
        var set = isBold ? boldGlyphs : regularGlyphs;
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelSize) return set[i];
        return set[^1];
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>, screen pixels.</summary>
    public void Draw(string text, Vector2 position, float pixelSize, EngineColor color, bool isBold = false) =>
        Raylib.DrawTextEx(Pick(pixelSize, isBold), text, position, pixelSize, Spacing(pixelSize), RaylibConvert.ToRaylib(color));

    /// <summary>Size of <paramref name="text"/> drawn at <paramref name="pixelSize"/>, screen pixels.</summary>
    public Vector2 Measure(string text, float pixelSize, bool isBold = false) =>
        Raylib.MeasureTextEx(Pick(pixelSize, isBold), text, pixelSize, Spacing(pixelSize));

    // raylib's built-in font is a tiny bitmap font that needs a gap; TrueType glyphs carry their own advance.
    float Spacing(float pixelSize) => IsFallback ? pixelSize / 10f : 0f;

    public void Dispose()
    {
        if (IsFallback) return; // the built-in font belongs to raylib
        foreach (var f in regular) Raylib.UnloadFont(f);
        if (!ReferenceEquals(bold, regular)) foreach (var f in bold) Raylib.UnloadFont(f);
    }
}
