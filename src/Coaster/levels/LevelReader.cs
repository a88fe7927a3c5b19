using System.Globalization;
using System.Numerics;

namespace Coaster.Levels;

/// <summary>
/// Reads the line-based level format: one directive per line, '#' starts a comment, indentation is
/// free. A bad line throws <see cref="LevelFormatException"/> naming the file and the line.
/// </summary>
public static class LevelReader
{
    static readonly HashSet<string> markerKinds = new(StringComparer.OrdinalIgnoreCase)
    {
        "start", "station", "savepoint", "longview", "normalview", "camviewchange1", "camviewchange2",
        "brakenow", "passobject", "obstacle", "aistart", "braketrigger", "turntrigger", "prop", "landmark",
    };

    /// <summary>Markers of what moves by itself: computer trains and their track volumes, movers, and the race's dressing.</summary>
    static readonly HashSet<string> movingKinds = new(StringComparer.OrdinalIgnoreCase)
    {
        "computer", "mover", "speedmarker", "reverse", "forward", "aifinish", "gantry", "stands", "flags", "sign",
    };

    static readonly HashSet<string> worlds = new(StringComparer.OrdinalIgnoreCase) { "meadow", "canyon", "glacier", "neon", "stadium" };

    public static LevelDescription ReadFile(string path) => Read(File.ReadAllText(path), path);

    public static LevelDescription Read(string text, string file)
    {
        var level = new LevelDescription { File = file, Name = Path.GetFileNameWithoutExtension(file) };
        level.Start = new TrackFrame { Forward = Vector3.UnitZ, Up = Vector3.UnitY };
        TrackDescription track = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = new Line(file, n + 1, lines[n]);
            if (line.Words.Length == 0) continue;
            switch (line.Word(0).ToLowerInvariant())
            {
                case "level": level.Name = line.Rest(1); break;
                case "world":
                    level.World = line.Word(1).ToLowerInvariant();
                    if (!worlds.Contains(level.World)) throw line.Error($"unknown world '{level.World}' (meadow, canyon, glacier, neon or stadium)");
                    break;
                case "sky": level.Sky = line.Int(1); level.SkyLine = line.Number; break;
                case "tutorial": level.Tutorial = line.Int(1); break;
                case "start":
                    var heading = line.Named("heading", 0f) * MathF.PI / 180f;
                    level.Start = new TrackFrame
                    {
                        Position = new Vector3(line.Float(1), line.Float(2), line.Float(3)),
                        Forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)),
                        Up = Vector3.UnitY,
                    };
                    break;
                case "scenery":
                    level.SceneryLine = line.Number;
                    foreach (var (k, v) in line.Pairs(1)) level.Scenery[k] = v;
                    break;
                case "track":
                    var name = line.Word(1);
                    if (level.Track(name) != null) throw line.Error($"track '{name}' is defined twice");
                    track = new TrackDescription { Name = name, Line = line.Number, Ownstart = Ownstart(line) };
                    level.Tracks.Add(track);
                    break;
                case "at":
                    if (track == null) throw line.Error("'at' before any 'track'");
                    var kind = line.Word(2).ToLowerInvariant();
                    if (!markerKinds.Contains(kind) && !movingKinds.Contains(kind)) throw line.Error($"unknown marker '{kind}'");
                    var marker = new LevelMarker { Kind = kind, S = line.Float(1), Track = track.Name, Line = line.Number };
                    foreach (var (k, v) in line.Pairs(3)) marker.Args[k] = v;
                    track.Markers.Add(marker);
                    break;
                default:
                    if (track == null) throw line.Error($"'{line.Word(0)}' before any 'track'");
                    track.Pieces.Add(Piece(line));
                    break;
            }
        }
        LinkBranches(level);
        return level;
    }

    /// <summary>"track NAME start X Y Z [heading DEG]": a track of its own, laid from that frame, joined to no switch.</summary>
    static TrackFrame? Ownstart(Line line)
    {
        if (line.Words.Length < 3) return null;
        if (!line.Word(2).Equals("start", StringComparison.OrdinalIgnoreCase)) throw line.Error($"'track {line.Word(1)}' takes only 'start X Y Z [heading DEG]'");
        var heading = line.Named("heading", 0f) * MathF.PI / 180f;
        return new TrackFrame
        {
            Position = new Vector3(line.Float(3), line.Float(4), line.Float(5)),
            Forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)),
            Up = Vector3.UnitY,
        };
    }

    static TrackPiece Piece(Line line)
    {
        var p = new TrackPiece { Line = line.Number };
        switch (line.Word(0).ToLowerInvariant())
        {
            case "straight": p.Kind = TrackPieceKind.Straight; p.Length = line.Positive(1); break;
            case "curve":
                p.Kind = TrackPieceKind.Curve; p.Angle = line.Float(1);
                p.Radius = line.Named("radius", float.NaN); p.Bank = line.Named("bank", 0f);
                break;
            case "slope": p.Kind = TrackPieceKind.Slope; p.Length = line.Positive(1); p.Height = line.Named("rise", float.NaN); break;
            case "hill": p.Kind = TrackPieceKind.Hill; p.Length = line.Positive(1); p.Height = line.Named("height", float.NaN); break;
            case "loop": p.Kind = TrackPieceKind.Loop; p.Radius = line.Named("radius", float.NaN); p.Offset = line.Named("offset", 3f); break;
            case "helix":
                p.Kind = TrackPieceKind.Helix; p.Turns = line.Float(1);
                p.Radius = line.Named("radius", float.NaN); p.Height = line.Named("rise", 0f); p.Bank = line.Named("bank", 0f);
                break;
            case "gap": p.Kind = TrackPieceKind.Gap; p.Length = line.Positive(1); p.Height = line.Named("drop", 0f); break;
            case "broken": p.Kind = TrackPieceKind.Broken; break;
            case "switch":
                p.Kind = TrackPieceKind.Switch;
                p.Side = line.Word(1).ToLowerInvariant();
                if (p.Side != "left" && p.Side != "right") throw line.Error($"switch side '{p.Side}' is not left or right");
                p.Length = line.Positive(2);
                p.Branch = line.NamedWord("to");
                p.BranchAngle = line.Named("angle", 20f);
                p.BranchRadius = line.Named("radius", 40f);
                break;
            default: throw line.Error($"unknown piece '{line.Word(0)}'");
        }
        foreach (var f in new[] { p.Radius, p.Height })
            if (float.IsNaN(f)) throw line.Error($"'{line.Word(0)}' needs {(p.Kind is TrackPieceKind.Slope ? "rise" : p.Kind is TrackPieceKind.Hill ? "height" : "radius")}");
        return p;
    }

    /// <summary>Gives each branch track its parent and switch; a branch's first piece is the switched-in curve.</summary>
    static void LinkBranches(LevelDescription level)
    {
        foreach (var t in level.Tracks)
            foreach (var p in t.Pieces)
            {
                if (p.Kind != TrackPieceKind.Switch) continue;
                var branch = level.Track(p.Branch);
                if (branch == null) continue; // the validator names it
                branch.ParentTrack = t.Name;
                branch.ParentSwitch = p;
            }
    }

    readonly struct Line
    {
        public readonly string File;
        public readonly int Number;
        public readonly string[] Words;

        public Line(string file, int number, string text)
        {
            File = file; Number = number;
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            Words = text.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
        }

        public LevelFormatException Error(string what) => new($"{File}:{Number}: {what}");

        public string Word(int i) => i < Words.Length ? Words[i] : throw Error($"'{(Words.Length > 0 ? Words[0] : "")}' needs more values");

        public string Rest(int from) => string.Join(' ', Words.Skip(from));

        public float Float(int i)
        {
            var w = Word(i);
            if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                throw Error($"'{w}' is not a number");
            return f;
        }

        public float Positive(int i)
        {
            var f = Float(i);
            return f > 0 ? f : throw Error($"length {f} must be positive");
        }

        public int Int(int i) => int.TryParse(Word(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Error($"'{Word(i)}' is not a whole number");

        /// <summary>The number after a keyword ("radius 20"), or the fallback when the keyword is absent.</summary>
        public float Named(string key, float fallback)
        {
            for (int i = 1; i < Words.Length; i++)
                if (Words[i].Equals(key, StringComparison.OrdinalIgnoreCase)) return Float(i + 1);
            return fallback;
        }

        public string NamedWord(string key)
        {
            for (int i = 1; i < Words.Length; i++)
                if (Words[i].Equals(key, StringComparison.OrdinalIgnoreCase)) return Word(i + 1);
            throw Error($"'{Words[0]}' needs '{key} NAME'");
        }

        public IEnumerable<(string key, string value)> Pairs(int from)
        {
            for (int i = from; i < Words.Length; i++)
            {
                int eq = Words[i].IndexOf('=');
                if (eq <= 0 || eq == Words[i].Length - 1) throw Error($"'{Words[i]}' is not key=value");
                yield return (Words[i][..eq], Words[i][(eq + 1)..]);
            }
        }
    }
}
