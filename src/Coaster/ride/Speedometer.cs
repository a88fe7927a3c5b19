using Coaster.Engine.Core;
using Coaster.Engine.Rendering;

namespace Coaster.Ride;

/// <summary>
/// The HUD's speed readout: the engine car's speed in km/h, measured from how far it moved each
/// frame (a frozen or held train reads 0), smoothed a little, written only when the shown number changes.
/// </summary>
public sealed class Speedometer : Component
{
    /// <summary>Highest number shown, km/h.</summary>
    public const int Topreading = 300;

    static readonly string[] numbers = Numbers();

    public TextMesh Readout;
    /// <summary>Smoothed speed, metres per second.</summary>
    public float Metrespersecond;
    int shown = -1;
    Transform engine;
    System.Numerics.Vector3 last;

    static string[] Numbers()
    {
        var all = new string[Topreading + 1];
        for (int i = 0; i <= Topreading; i++) all[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return all;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var train = RollerCoaster_Engine.Obj;
        if (train == null || train.AllBases.Count == 0 || !train.AllBases[0]) return;
        var t = train.AllBases[0].Transform;
        if (engine != t) { engine = t; last = t.Position; return; }
        var now = t.Position;
        float speed = (now - last).Length() / dt;
        last = now;
        // About a third of a second to settle: steady to read, quick enough to follow a brake.
        Metrespersecond += (speed - Metrespersecond) * Math.Clamp(dt * 6f, 0f, 1f);
        Show(Kmh(Metrespersecond));
    }

    /// <summary>Metres per second to the whole km/h shown, within 0..<see cref="Topreading"/>.</summary>
    public static int Kmh(float metresPerSecond) => Math.Clamp((int)MathF.Round(metresPerSecond * 3.6f), 0, Topreading);

    void Show(int kmh)
    {
        if (kmh == shown || Readout == null) return;
        shown = kmh;
        Readout.Text = numbers[kmh];
    }
}
