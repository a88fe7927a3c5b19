using System.Numerics;
using Coaster.Levels;

namespace Coaster.Tests;

/// <summary>Small levels built in code for the ride tests.</summary>
static class TestTracks
{
    public const float StartS = 18f;

    static TrackPiece P(TrackPieceKind k, float length = 0, float angle = 0, float radius = 0, float bank = 0, float height = 0, float turns = 0) =>
        new() { Kind = k, Length = length, Angle = angle, Radius = radius, Bank = bank, Height = height, Turns = turns, Offset = 3f };

    public static LevelDescription Level(string name, params TrackPiece[] pieces)
    {
        var level = new LevelDescription { Name = name, World = "meadow", Start = new TrackFrame { Position = new Vector3(0, 3, 0), Forward = Vector3.UnitZ, Up = Vector3.UnitY } };
        var main = new TrackDescription { Name = "main" };
        main.Pieces.AddRange(pieces);
        main.Markers.Add(new LevelMarker { Kind = "start", S = StartS, Track = "main" });
        level.Tracks.Add(main);
        level.Scenery["density"] = "0.3";
        return level;
    }

    /// <summary>Straights, a banked curve, a hill, a loop, a helix and a jump.</summary>
    public static LevelDescription Bench() => Level("bench",
        P(TrackPieceKind.Straight, 70),
        P(TrackPieceKind.Curve, angle: 90, radius: 25, bank: 25),
        P(TrackPieceKind.Straight, 20),
        P(TrackPieceKind.Hill, 50, height: 5),
        P(TrackPieceKind.Straight, 60),
        P(TrackPieceKind.Loop, radius: 6),
        P(TrackPieceKind.Straight, 30),
        P(TrackPieceKind.Helix, radius: 16, turns: -1, height: 4, bank: 20),
        P(TrackPieceKind.Straight, 40),
        P(TrackPieceKind.Gap, 3, height: 0.3f),
        P(TrackPieceKind.Straight, 60));

    public static LevelDescription CurveAhead() => Level("curve",
        P(TrackPieceKind.Straight, 80),
        P(TrackPieceKind.Curve, angle: 90, radius: 15),
        P(TrackPieceKind.Straight, 80));

    /// <summary>A descent into a long banked curve, the shape before the stations of the later levels.</summary>
    public static LevelDescription BankedCurve() => Level("banked",
        P(TrackPieceKind.Straight, 40),
        P(TrackPieceKind.Slope, 40, height: -4),
        P(TrackPieceKind.Curve, angle: 80, radius: 40, bank: 12),
        P(TrackPieceKind.Straight, 60));

    public static LevelDescription Straight(float length = 200) => Level("straight", P(TrackPieceKind.Straight, length));

    public static LevelDescription BrokenEnd() => Level("broken", P(TrackPieceKind.Straight, 60), P(TrackPieceKind.Broken));

    /// <summary>A right switch onto a branch that carries on; straight on ends broken.</summary>
    public static LevelDescription Switch(string side = "right")
    {
        var sw = new TrackPiece { Kind = TrackPieceKind.Switch, Length = 12, Side = side, Branch = "b", BranchAngle = 20, BranchRadius = 40, Line = 7 };
        var level = Level("switch", P(TrackPieceKind.Straight, 60), sw, P(TrackPieceKind.Straight, 10), P(TrackPieceKind.Broken));
        var branch = new TrackDescription { Name = "b", ParentTrack = "main", ParentSwitch = sw };
        branch.Pieces.Add(P(TrackPieceKind.Curve, angle: side == "left" ? 20 : -20, radius: 40));
        branch.Pieces.Add(P(TrackPieceKind.Straight, 80));
        level.Tracks.Add(branch);
        return level;
    }
}
