namespace Coaster.Levels;

/// <summary>
/// One piece of a track description. Angles in degrees (curves: positive turns right), lengths in metres.
/// </summary>
public sealed class TrackPiece
{
    public TrackPieceKind Kind;
    /// <summary>Straight, slope, hill, gap and switch length.</summary>
    public float Length;
    /// <summary>Curve turn, degrees; positive turns right.</summary>
    public float Angle;
    public float Radius;
    /// <summary>Bank of curves and helices, degrees; positive leans into a right turn.</summary>
    public float Bank;
    /// <summary>Height change of a slope, peak height of a hill (negative: a dip), rise of a helix, drop of a gap.</summary>
    public float Height;
    /// <summary>Helix turns (signed: positive turns right).</summary>
    public float Turns;
    /// <summary>Sideways shift of a loop over its length so it does not meet itself.</summary>
    public float Offset = 3f;
    /// <summary>For a switch: the track that the switched-in piece leads to.</summary>
    public string Branch;
    /// <summary>For a switch: "left" or "right", the steering-lever end that switches it.</summary>
    public string Side;
    /// <summary>For a switch: the curve of the switched-in piece.</summary>
    public float BranchAngle;
    public float BranchRadius;
    /// <summary>Line of the description this piece came from (for messages).</summary>
    public int Line;

    public override string ToString() => $"{Kind.ToString().ToLowerInvariant()} (line {Line})";
}
