/*
 * Checks the nearest-point index against a plain scan of the same points, using fixed random seeds
 * so that a failure repeats. The query areas reach past the track on all sides, and a capped
 * search may give up once the answer is known to be at least the cap.
 */
using System.Numerics;
using Coaster.Scenes.Tracks;

namespace Coaster.Tests.Scenes;

public class TrackPointIndexTests
{
    /// <summary>
    /// Compares squared distances and takes one root at the end; an empty list would give the root
    /// of float.MaxValue.
    /// </summary>
    static float Scan(List<Vector2> points, Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var q in points) d = MathF.Min(d, Vector2.DistanceSquared(p, q));
        return MathF.Sqrt(d);
    }

    // A winding line of points, as sampled track lies, plus a lone point far off in a corner.
    static List<Vector2> Track()
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 400; i++)
        {
            float s = i * 3f;
            points.Add(new Vector2(s * 0.5f, 80f * MathF.Sin(s * 0.01f)));
        }
        // Stretches the bounds to leave a large area with almost no points, where a search has far
        // to go.
        points.Add(new Vector2(-150f, 260f));
        return points;
    }

    [Fact]
    public void NearestDistanceMatchesAScanOfEveryPoint()
    {
        var points = Track();
        var index = new TrackPointIndex(points);
        var rng = new Random(3);
        for (int n = 0; n < 2000; n++)
        {
            // Inside the points' bounds and well outside them on every side.
            var p = new Vector2(-400f + (float)rng.NextDouble() * 1400f, -400f + (float)rng.NextDouble() * 900f);
            // Equality is exact, without tolerance, so the index must round just as the scan does.
            Assert.Equal(Scan(points, p), index.Distance(p));
        }
    }

    [Fact]
    public void ACappedSearchIsExactUnderTheCapAndAtLeastTheCapBeyondIt()
    {
        var points = Track();
        var index = new TrackPointIndex(points);
        var rng = new Random(4);
        for (int n = 0; n < 2000; n++)
        {
            var p = new Vector2(-300f + (float)rng.NextDouble() * 1200f, -300f + (float)rng.NextDouble() * 700f);
            float exact = Scan(points, p), capped = index.Distance(p, 40f);
            if (exact < 40f) Assert.Equal(exact, capped);
            else Assert.True(capped >= 40f, $"{capped} at {p} where the nearest point is {exact} away");
        }
    }

    [Fact]
    public void NoPointsAnswerTheLargestDistance()
    {
        Assert.Equal(MathF.Sqrt(float.MaxValue), new TrackPointIndex([]).Distance(Vector2.Zero));
        // One point at (3, 4) gives the root of 9 + 16, which is 5.
        Assert.Equal(5f, new TrackPointIndex([new Vector2(3f, 4f)]).Distance(Vector2.Zero));
    }
}
