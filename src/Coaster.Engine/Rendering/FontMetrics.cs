using System.Buffers.Binary;
using System.Collections.Concurrent;
using Coaster.Engine.Diagnostics;

namespace Coaster.Engine.Rendering;

/// <summary>
/// Horizontal advances of a TrueType face, read from its cmap and hmtx tables, so text can be measured
/// without a window. Advances are in line heights: the face's ascender minus descender is 1, the size a
/// font rasteriser gives to a requested pixel height. The renderer rounds each glyph's advance down at
/// its atlas size, so a width measured here is never smaller than the drawn one.
/// </summary>
public sealed class FontMetrics
{
    readonly float[] advances;
    readonly Func<int, int> glyphOf;
    readonly ConcurrentDictionary<int, float> byCodepoint = new();

    static readonly Lazy<FontMetrics> regular = new(() => LoadShared(FontFiles.RegularFile));
    static readonly Lazy<FontMetrics> bold = new(() => LoadShared(FontFiles.BoldFile));

    FontMetrics(float[] advances, Func<int, int> glyphOf)
    {
        this.advances = advances;
        this.glyphOf = glyphOf;
    }

    /// <summary>The DejaVu face the renderer draws with (bold or regular), or null when it is not installed.</summary>
    public static FontMetrics Shared(bool isBold) => isBold ? bold.Value ?? regular.Value : regular.Value;

    static FontMetrics LoadShared(string fileName)
    {
        var path = FontFiles.Find(fileName, FontFiles.DefaultFolders());
        if (path == null)
        {
            Log.Warn($"fonts: {fileName} not found; texts are not measured to fit their boxes");
            return null;
        }
        try { return Load(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warn($"fonts: {path} cannot be measured: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads the face at <paramref name="path"/>; a file that is not a TrueType face throws <see cref="InvalidDataException"/>.</summary>
    public static FontMetrics Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Reads a face from its bytes; <paramref name="name"/> goes into error messages.</summary>
    public static FontMetrics Parse(byte[] data, string name)
    {
        try
        {
            int hhea = Table(data, "hhea", name), hmtx = Table(data, "hmtx", name), cmap = Table(data, "cmap", name);
            int ascender = I16(data, hhea + 4), descender = I16(data, hhea + 6);
            int count = U16(data, hhea + 34);
            if (ascender - descender <= 0 || count == 0) throw new InvalidDataException($"{name}: no usable line height or advances");
            float height = ascender - descender;
            var advances = new float[count];
            for (int i = 0; i < count; i++) advances[i] = U16(data, hmtx + 4 * i) / height;
            return new FontMetrics(advances, CharacterMap(data, cmap, name));
        }
        catch (ArgumentOutOfRangeException) { throw new InvalidDataException($"{name}: a table runs past the end of the file"); }
        catch (IndexOutOfRangeException) { throw new InvalidDataException($"{name}: a table runs past the end of the file"); }
    }

    /// <summary>Advance of <paramref name="codepoint"/> in line heights; a character the face lacks measures as its missing-glyph box.</summary>
    public float Advance(int codepoint)
    {
        // Looked up first: a lambda over this instance would be a new delegate on every character measured.
        if (byCodepoint.TryGetValue(codepoint, out float known)) return known;
        int g = glyphOf(codepoint);
        // Glyphs past the metrics table share its last advance (monospaced tails).
        return byCodepoint.GetOrAdd(codepoint, advances[Math.Clamp(g, 0, advances.Length - 1)]);
    }

    /// <summary>Width of one line of text in line heights.</summary>
    public float Measure(ReadOnlySpan<char> line)
    {
        float w = 0f;
        foreach (var rune in line.EnumerateRunes()) w += Advance(rune.Value);
        return w;
    }

    static int Table(byte[] d, string tag, string name)
    {
        int tables = U16(d, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (d[rec] == tag[0] && d[rec + 1] == tag[1] && d[rec + 2] == tag[2] && d[rec + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
        }
        throw new InvalidDataException($"{name}: no '{tag}' table");
    }

    // The Unicode map: a full-range format 12 subtable when there is one, else the BMP format 4 one.
    static Func<int, int> CharacterMap(byte[] d, int cmap, string name)
    {
        int best = -1, bestFormat = 0;
        int count = U16(d, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int format = U16(d, at);
            if (!unicode || format is not (4 or 12)) continue;
            if (format > bestFormat) { best = at; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException($"{name}: no Unicode character map");
        return bestFormat == 12 ? Format12(d, best) : Format4(d, best);
    }

    static Func<int, int> Format12(byte[] d, int at)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at + 12));
        var start = new uint[groups]; var end = new uint[groups]; var glyph = new uint[groups];
        for (int i = 0; i < groups; i++)
        {
            var g = d.AsSpan(at + 16 + 12 * i);
            start[i] = BinaryPrimitives.ReadUInt32BigEndian(g);
            end[i] = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            glyph[i] = BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
        }
        return c =>
        {
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if ((uint)c > end[mid]) lo = mid + 1;
                else if ((uint)c < start[mid]) hi = mid - 1;
                else return (int)(glyph[mid] + ((uint)c - start[mid]));
            }
            return 0;
        };
    }

    static Func<int, int> Format4(byte[] d, int at)
    {
        int segs = U16(d, at + 6) / 2;
        int ends = at + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
        return c =>
        {
            if (c > 0xFFFF) return 0;
            for (int i = 0; i < segs; i++)
            {
                if (c > U16(d, ends + 2 * i)) continue;
                int first = U16(d, starts + 2 * i);
                if (c < first) return 0;
                int delta = I16(d, deltas + 2 * i), rangeAt = ranges + 2 * i, range = U16(d, rangeAt);
                if (range == 0) return (c + delta) & 0xFFFF;
                int g = U16(d, rangeAt + range + 2 * (c - first));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
            return 0;
        };
    }

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static int I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
}
