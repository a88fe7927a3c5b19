using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;

namespace Coaster.Riders;

/// <summary>
/// A light chase: each light fades up at its own time, stays lit half a second and fades out; the whole
/// run repeats. The fades are worked out from the chase's clock each frame rather than started as tweens,
/// so a chase running all ride long allocates nothing.
/// </summary>
public sealed class Blinks : Component
{
    public GameObject[] Lights = [];
    public float[] Blinktime = [];
    public float delaytime = 0.1f;

    const float Fade = 0.25f, Lit = 0.5f;

    readonly List<IColorTweenable> parts = new();
    int[] firstPart = [];
    float clock;

    protected override void Start()
    {
        int n = Math.Min(Lights.Length, Blinktime.Length);
        firstPart = new int[n + 1];
        var renderers = new List<MeshRenderer>();
        var own = new List<IColorTweenable>();
        for (int i = 0; i < n; i++)
        {
            firstPart[i] = parts.Count;
            if (Lights[i] == null) continue;
            own.Clear();
            renderers.Clear();
            Lights[i].GetComponentsInChildren(own, includeInactive: true);
            parts.AddRange(own);
            Lights[i].GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                r.InstantiateMaterials();
                foreach (var m in r.Materials) if (m != null) parts.Add(m);
            }
        }
        firstPart[n] = parts.Count;
        Apply();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        int n = firstPart.Length - 1;
        if (n <= 0) return;
        float period = Blinktime[^1] + Fade;
        if (period <= 0f) return;
        int cycle = (int)MathF.Floor(clock / period);
        for (int i = 0; i < n; i++)
        {
            // The previous run's fade-out may still be going when the next run starts.
            float since = clock - cycle * period - Blinktime[i];
            float alpha = Shape(since);
            if (cycle > 0) alpha = MathF.Max(alpha, Shape(since + period));
            for (int p = firstPart[i]; p < firstPart[i + 1]; p++)
            {
                var c = parts[p].TweenColor;
                c.A = alpha;
                parts[p].TweenColor = c;
            }
        }
    }

    /// <summary>A light's alpha <paramref name="t"/> s after its start: up over a quarter second, lit, down again.</summary>
    internal static float Shape(float t)
    {
        if (t <= 0f) return 0f;
        if (t < Fade) return t / Fade;
        if (t <= Lit) return 1f;
        if (t < Lit + Fade) return 1f - (t - Lit) / Fade;
        return 0f;
    }
}
