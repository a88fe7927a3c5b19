using Coaster.Levels;

namespace Coaster.Tests;

/// <summary>Straight fixture tracks with markers placed along them.</summary>
static class CrewTracks
{
    /// <summary>A straight of <paramref name="length"/> metres with markers (kind, distance, arguments "key=value").</summary>
    public static LevelDescription Straight(float length, params (string kind, float s, string[] args)[] markers)
    {
        var level = TestTracks.Level("crew", new TrackPiece { Kind = TrackPieceKind.Straight, Length = length });
        var main = level.Main;
        foreach (var (kind, s, args) in markers)
        {
            var m = new LevelMarker { Kind = kind, S = s, Track = main.Name };
            foreach (var a in args ?? [])
            {
                var kv = a.Split('=');
                m.Args[kv[0]] = kv[1];
            }
            main.Markers.Add(m);
        }
        return level;
    }

    public static (string, float, string[]) M(string kind, float s, params string[] args) => (kind, s, args);
}
