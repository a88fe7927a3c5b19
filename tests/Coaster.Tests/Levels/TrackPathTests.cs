using System.Numerics;
using Coaster.Levels;

namespace Coaster.Tests.Levels;

public class TrackPathTests
{
    static TrackPath Path(params TrackPiece[] pieces) =>
        new("t", new TrackFrame { Position = Vector3.Zero, Forward = Vector3.UnitZ, Up = Vector3.UnitY }, pieces);

    static void Near(Vector3 e, Vector3 a, float tol) => Assert.True(Vector3.Distance(e, a) < tol, $"expected {e}, got {a}");

    [Theory]
    [InlineData(90, 20, 20, 0, 20)]     // right turn: ends at (R, 0, R) heading +X
    [InlineData(-90, 20, -20, 0, 20)]
    [InlineData(180, 10, 20, 0, 0)]
    public void CurvesTurnByTheirAngleOnTheirRadius(float angle, float radius, float ex, float ey, float ez)
    {
        var p = Path(new TrackPiece { Kind = TrackPieceKind.Curve, Angle = angle, Radius = radius, Bank = 15 });
        Near(new Vector3(ex, ey, ez), p.End.Position, 0.05f);
        var heading = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180));
        Near(heading, p.End.Forward, 0.01f);
        Near(Vector3.UnitY, p.End.Up, 0.01f); // the bank eases out by the end
        Assert.Equal(MathF.Abs(angle) * MathF.PI / 180 * radius, p.Length, 1);
    }

    [Fact]
    public void BankLeansIntoTheTurnAtTheMiddle()
    {
        var p = Path(new TrackPiece { Kind = TrackPieceKind.Curve, Angle = 90, Radius = 20, Bank = 20 });
        var mid = p.At(p.Length / 2);
        // Leaning into a right turn tilts up toward the centre of the turn (+X side).
        Assert.True(Vector3.Dot(mid.Up, mid.Right) < 0 || mid.Up.X > 0.3f, $"{mid.Up}");
        Assert.Equal(20f, MathF.Acos(Vector3.Dot(mid.Up, Vector3.UnitY)) * 180 / MathF.PI, 1);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-4)]
    public void HillCrestsAtItsHeightAndEndsLevel(float h)
    {
        var p = Path(new TrackPiece { Kind = TrackPieceKind.Hill, Length = 40, Height = h });
        float crest = h > 0 ? p.Samples.Max(s => s.Position.Y) : p.Samples.Min(s => s.Position.Y);
        Assert.Equal(h, crest, 1);
        Assert.Equal(0f, p.End.Position.Y, 1);
        Near(Vector3.UnitZ, p.End.Forward, 0.01f);
    }

    [Fact]
    public void SlopeRisesByItsHeight()
    {
        var p = Path(new TrackPiece { Kind = TrackPieceKind.Slope, Length = 30, Height = 5 });
        Assert.Equal(5f, p.End.Position.Y, 1);
        Near(Vector3.UnitZ, p.End.Forward, 0.01f);
    }

    [Fact]
    public void LoopComesBackLevelShiftedSidewaysAndUpsideDownAtTheTop()
    {
        var p = Path(new TrackPiece { Kind = TrackPieceKind.Loop, Radius = 7, Offset = 3 });
        Assert.Equal(0f, p.End.Position.Y, 1);
        Assert.Equal(3f, p.End.Position.X, 1);
        Near(Vector3.UnitZ, p.End.Forward, 0.02f);
        var top = p.Samples.OrderByDescending(s => s.Position.Y).First();
        Assert.True(top.Up.Y < -0.95f, $"up at the top {top.Up}");
        Assert.True(top.Position.Y > 10f, $"top height {top.Position.Y}");
    }

    [Fact]
    public void HelixTurnsAndRises()
    {
        var p = Path(new TrackPiece { Kind = TrackPieceKind.Helix, Turns = 1, Radius = 12, Height = 6, Bank = 20 });
        Assert.Equal(6f, p.End.Position.Y, 0);
        Near(Vector3.Zero with { Y = p.End.Position.Y }, p.End.Position, 0.3f);
        Assert.True(p.End.Forward.Z > 0.99f, $"{p.End.Forward}");
    }

    [Fact]
    public void GapsAndBrokenEndsHaveNoRails()
    {
        var p = Path(
            new TrackPiece { Kind = TrackPieceKind.Straight, Length = 10 },
            new TrackPiece { Kind = TrackPieceKind.Gap, Length = 4 },
            new TrackPiece { Kind = TrackPieceKind.Straight, Length = 10 },
            new TrackPiece { Kind = TrackPieceKind.Broken });
        Assert.True(p.HasRails(5));
        Assert.False(p.HasRails(12));
        Assert.True(p.HasRails(20));
        Assert.False(p.HasRails(25));
        Assert.Equal(new Vector3(0, 0, 12), p.At(12).Position);
    }
}
