namespace Coaster.Levels;

public enum TrackPieceKind { Straight, Curve, Slope, Hill, Loop, Helix, Gap, Broken, Switch }
