namespace Coaster.Ride;

/// <summary>What one ride measured: top speed (m/s), the strongest force felt (in g), seconds of airtime and metres ridden.</summary>
public readonly record struct Ridefigures(float Topspeed, float Maxg, float Airtime, float Distance)
{
    /// <summary>The ride's figures, each the better of the two.</summary>
    public Ridefigures Best(Ridefigures other) => new(
        MathF.Max(Topspeed, other.Topspeed), MathF.Max(Maxg, other.Maxg), MathF.Max(Airtime, other.Airtime), MathF.Max(Distance, other.Distance));
}
