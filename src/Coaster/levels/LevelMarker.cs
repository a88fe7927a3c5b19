using System.Globalization;
using System.Numerics;

namespace Coaster.Levels;

/// <summary>Something placed along a track at a distance: a station, a save point, a camera volume, an obstacle...</summary>
public sealed class LevelMarker
{
    public string Kind;
    /// <summary>Distance along the marker's track, metres.</summary>
    public float S;
    public string Track;
    public int Line;
    public readonly Dictionary<string, string> Args = new(StringComparer.OrdinalIgnoreCase);

    public string Get(string key, string fallback = null) => Args.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback) =>
        Args.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public int GetInt(string key, int fallback) =>
        Args.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    /// <summary>A vector written "x,y,z".</summary>
    public Vector3 GetVector(string key, Vector3 fallback)
    {
        if (!Args.TryGetValue(key, out var v)) return fallback;
        var parts = v.Split(',');
        if (parts.Length != 3) return fallback;
        float P(int i) => float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
        try { return new Vector3(P(0), P(1), P(2)); }
        catch (FormatException) { return fallback; }
    }

    /// <summary>A point written "x,y,z" in the track frame <paramref name="at"/> (x right, y up, z ahead), world space.</summary>
    public Vector3 GetPlaced(string key, TrackFrame at, Vector3 fallback) =>
        at.Position + Vector3.Transform(GetVector(key, fallback), at.Rotation);

    public override string ToString() => $"{Kind} at {S} on {Track} (line {Line})";
}
