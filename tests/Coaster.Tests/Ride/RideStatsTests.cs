using Coaster.Engine.Core;
using Coaster.Engine.Storage;
using Coaster.LevelRun;
using Coaster.Ride;

namespace Coaster.Tests.Ride;

/// <summary>The ride's figures as measured on a real level, shown on the result screen and kept as the level's bests.</summary>
public class RideStatsTests
{
    [Fact]
    public void LevelThreeIsMeasuredShownAndKeptAsItsBest()
    {
        using var run = new LevelRunHarness(3, 0);
        Assert.Equal("completed", run.Play().Outcome);
        run.Host.RunSeconds(0.5f);
        var best = Ridebests.Read(run.Runtime.Prefs, 1, 3);
        // The reference driver keeps to the train's top speed of 20 m/s, flies over the creek, and rides
        // from the start at 24 m to the station at 340 m.
        Assert.InRange(best.Topspeed, 17f, 23f);
        Assert.InRange(best.Maxg, 1.2f, 6f);
        Assert.InRange(best.Airtime, 0.2f, 3f);
        Assert.InRange(best.Distance, 290f, 360f);
        // The screen shows the ride's own figures; the first ride's are its bests, stored in tenths of km/h.
        var numbers = Shown(run.Runtime).Select(t => t.Split(' ')[0]).ToArray();
        var stored = Resultjuice.Numbers(best);
        Assert.InRange(int.Parse(numbers[0]) - int.Parse(stored[0]), -1, 1);
        Assert.Equal(stored[1..], numbers[1..]);
    }

    static string[] Shown(Runtime rt) =>
        Enumerable.Range(1, 4).Select(i => rt.Objects.Find("Figurevalue" + i).GetComponent<Coaster.Engine.Rendering.TextMesh>().Text).ToArray();

    [Fact]
    public void OnlyBetterFiguresReplaceTheBestsAndEachLevelOfEachWorldKeepsItsOwn()
    {
        var dir = Directory.CreateTempSubdirectory("coaster-bests-").FullName;
        try
        {
            using var prefs = new PreferenceStore(Path.Combine(dir, "prefs.db"));
            var first = Ridebests.Record(prefs, 1, 7, new Ridefigures(20f, 3.1f, 1.2f, 400f));
            Assert.Equal([true, true, true, true], first.Beaten);
            var second = Ridebests.Record(prefs, 1, 7, new Ridefigures(21f, 2.5f, 1.2f, 380f));
            Assert.Equal([true, false, false, false], second.Beaten);
            Assert.Equal(new Ridefigures(21f, 3.1f, 1.2f, 400f), second.Best);
            Assert.Equal(new Ridefigures(0f, 0f, 0f, 0f), Ridebests.Read(prefs, 1, 8));

            // Canyon's first level and Glacier's ninth are both absolute level 51: a ride on one is no best of the other.
            Ridebests.Record(prefs, 2, 51, new Ridefigures(25f, 4f, 2f, 500f));
            var glacier = Ridebests.Record(prefs, 3, 51, new Ridefigures(18f, 2f, 1f, 300f));
            Assert.Equal([true, true, true, true], glacier.Beaten);
            Assert.Equal(new Ridefigures(18f, 2f, 1f, 300f), glacier.Best);
            Assert.Equal(new Ridefigures(25f, 4f, 2f, 500f), Ridebests.Read(prefs, 2, 51));
        }
        finally { Directory.Delete(dir, true); }
    }
}
