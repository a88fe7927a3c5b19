using Coaster.Engine.Rendering;

namespace Coaster.Art;

/// <summary>The small pictures particles are drawn with, one world unit across, made once and shared.</summary>
public static class Particlepictures
{
    const int Size = 32;
    static Sprite dot, square, spark;
    static readonly object gate = new();

    /// <summary>A soft round puff: dust and smoke.</summary>
    public static Sprite Dot => Get(ref dot, "particle dot", d => Math.Clamp(1f - d, 0f, 1f) * Math.Clamp(1f - d, 0f, 1f));

    /// <summary>A hard-edged square: confetti.</summary>
    public static Sprite Square => Get(ref square, "particle square", _ => 1f, square: true);

    /// <summary>A bright dot with a hot core: sparks.</summary>
    public static Sprite Spark => Get(ref spark, "particle spark", d => d < 0.35f ? 1f : Math.Clamp((1f - d) / 0.65f, 0f, 1f) * 0.7f);

    static Sprite Get(ref Sprite slot, string name, Func<float, float> alphaAt, bool square = false)
    {
        lock (gate)
        {
            if (slot != null) return slot;
            var tex = new Texture2D(Size, Size) { Name = name, Repeat = false };
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
                    float d = square ? MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) * 0.5f : MathF.Sqrt(dx * dx + dy * dy);
                    tex.SetPixel(x, y, Color.White.WithAlpha(alphaAt(d)));
                }
            tex.MarkChanged();
            return slot = Sprite.Create(tex, Size);
        }
    }
}
