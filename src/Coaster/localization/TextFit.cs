using System.Text;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;

namespace Coaster.Localization;

/// <summary>
/// Fits a translated text into its box, measured with the face the renderer draws: first at the
/// design size, wrapping at spaces when the box allows more than one line, then smaller, step by
/// step, down to <see cref="SmallestScale"/> of the design size.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest size a text is shrunk to, as a part of its design size.</summary>
    public const float SmallestScale = 0.5f;

    /// <summary>Laid-out lines of a text and the size they need.</summary>
    public readonly record struct Result(string Text, int FontSize, float Width, int Lines, bool Fits);

    /// <summary>
    /// Lays <paramref name="text"/> out for a 3D text of <paramref name="characterSize"/>: the largest
    /// font size from <paramref name="fontSize"/> down whose lines (at most <paramref name="maxLines"/>)
    /// are each no wider than <paramref name="boxWidth"/> local units. A box width of 0 leaves the text as it is.
    /// </summary>
    public static Result Layout(string text, int fontSize, float characterSize, float boxWidth, int maxLines, FontMetrics metrics)
    {
        text ??= "";
        if (metrics == null || !(boxWidth > 0f) || fontSize <= 0)
            return new Result(text, fontSize, 0f, Count(text), true);
        maxLines = Math.Max(1, maxLines);
        int smallest = Math.Max(1, (int)MathF.Ceiling(fontSize * SmallestScale));
        Result last = default;
        for (int size = fontSize; size >= smallest; size--)
        {
            // Width available in line heights at this size.
            float lineHeight = characterSize * size / 10f;
            var (laid, widest, lines) = Wrap(text, boxWidth / lineHeight, maxLines > 1, metrics);
            last = new Result(laid, size, widest * lineHeight, lines, widest * lineHeight <= boxWidth && lines <= maxLines);
            if (last.Fits) return last;
        }
        return last;
    }

    /// <summary>Measures a laid-out 3D text: its widest line in local units and its line count.</summary>
    public static (float Width, int Lines) Measure(TextMesh text, FontMetrics metrics)
    {
        if (text == null || metrics == null) return (0f, 0);
        float widest = 0f;
        var s = text.Text ?? "";
        int lines = 0;
        foreach (var line in s.Split('\n'))
        {
            widest = MathF.Max(widest, metrics.Measure(line));
            lines++;
        }
        return (widest * text.LineHeight, lines);
    }

    /// <summary>
    /// Shrinks an interface text until its words, wrapped as the renderer wraps them, fit its rect;
    /// a text that fits keeps its size.
    /// </summary>
    public static void Shrink(UiText text)
    {
        var metrics = FontMetrics.Shared(text.Bold);
        if (metrics == null || text.Rect == null) return;
        var box = text.Rect.Size;
        if (!(box.X > 0f) || !(box.Y > 0f)) return;
        float design = text.FontSize, size = design;
        while (size > design * SmallestScale && !UiFits(text.Text, size, text.LineSpacing, box.X, box.Y, text.WrapWords, metrics)) size *= 0.95f;
        text.FontSize = size;
    }

    /// <summary>Whether <paramref name="text"/> at <paramref name="size"/> design units fits a rect of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static bool UiFits(string text, float size, float lineSpacing, float width, float height, bool wrap, FontMetrics metrics)
    {
        var (_, widest, lines) = Wrap(text ?? "", width / size, wrap, metrics);
        return widest * size <= width && (size + (lines - 1) * size * lineSpacing) <= height + 0.01f;
    }

    // Greedy word wrap of each paragraph into lines no wider than `width` line heights; a word wider
    // than that stays whole on its own line (the caller then shrinks). Answers the text with its
    // breaks, the widest line and the line count.
    static (string text, float widest, int lines) Wrap(string text, float width, bool wrap, FontMetrics m)
    {
        var sb = new StringBuilder(text.Length + 8);
        float widest = 0f;
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            if (lines > 0) sb.Append('\n');
            float whole = m.Measure(paragraph);
            if (!wrap || whole <= width)
            {
                sb.Append(paragraph);
                widest = MathF.Max(widest, whole);
                lines++;
                continue;
            }
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) { lines++; continue; }
            float space = m.Advance(' '), line = 0f;
            for (int i = 0; i < words.Length; i++)
            {
                float w = m.Measure(words[i]);
                if (i > 0 && line + space + w > width)
                {
                    sb.Append('\n');
                    widest = MathF.Max(widest, line);
                    lines++;
                    line = 0f;
                }
                else if (i > 0) { sb.Append(' '); line += space; }
                sb.Append(words[i]);
                line += w;
            }
            widest = MathF.Max(widest, line);
            lines++;
        }
        return (sb.ToString(), widest, lines);
    }

    static int Count(string text)
    {
        int n = 1;
        foreach (var c in text) if (c == '\n') n++;
        return n;
    }
}
