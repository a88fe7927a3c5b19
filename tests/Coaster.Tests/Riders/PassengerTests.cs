using System.Numerics;
using Coaster.Engine.Animation;
using Coaster.Riders;
using static Coaster.Tests.CrewTracks;

namespace Coaster.Tests.Riders;

/// <summary>Passengers boarding group by group, all at once after a retry, and crashing into rag dolls.</summary>
public sealed class PassengerTests
{
    static CrewHarness Level(Vector3? savepoint = null) =>
        new(Straight(500, M("station", 60, "stop=1"), M("station", 160, "stop=2")), target: 2, riders: true, savepoint: savepoint);

    static void AssertSeated(Characteranim c)
    {
        Assert.True(c.OnCart, $"{c.Name} (stop {c.Picknumber}) is not seated");
        Assert.Same(c.Sitpos.Transform, c.Transform.Parent);
        Assert.True(Vector3.Distance(c.Transform.Position, c.Sitpos.Transform.Position - 0.35f * c.Sitpos.Transform.Up) < 0.1f, $"{c.Name} is not in its seat");
    }

    [Fact]
    public void EachGroupBoardsAtItsOwnStop()
    {
        var h = Level();
        h.Run(0.1f);
        var all = h.Riders.charanim;
        Assert.Equal(12, all.Count);
        Assert.Equal(all.Count, all.Select(c => c.Sitpos).Distinct().Count());
        h.Run(6.8f);
        foreach (var c in all)
            if (c.Picknumber == 0) AssertSeated(c);
            else Assert.False(c.OnCart || c.Isboarding, $"{c.Name} of stop {c.Picknumber} boarded at the start");
        Assert.True(h.RunUntil(() => h.Ui.Checkleveltarget == 1, 30f));
        h.Run(5.9f);
        foreach (var c in all)
            if (c.Picknumber <= 1) AssertSeated(c);
            else Assert.False(c.OnCart || c.Isboarding, $"{c.Name} of stop {c.Picknumber} boarded at stop 1");
    }

    [Fact]
    public void RetryBoardsEveryoneAtOnce()
    {
        var h = Level(savepoint: new Vector3(0, 3, 40));
        h.Run(1.5f);
        Assert.All(h.Riders.charanim, AssertSeated);
        Assert.All(h.Riders.charanim, c => Assert.Equal(0.5f, c.Sittime));
    }

    [Fact]
    public void CrashMakesSeatedPassengersRagDollsOnce()
    {
        var h = Level();
        h.Run(7f);
        var seated = h.Riders.charanim.Where(c => c.OnCart).ToList();
        var waiting = h.Riders.charanim.Where(c => !c.OnCart).ToList();
        Assert.Equal(4, seated.Count);
        h.Train.Damagecart(true, 5);
        h.Riders.Allpassengerscrashed();
        h.Run(0.1f);
        foreach (var c in seated)
        {
            Assert.True(c.Isragdoll);
            Assert.Null(c.GetComponent<Animator>());
            Assert.All(c.Allrigids, r => Assert.False(r.IsKinematic));
            Assert.All(c.Allcolliders, k => Assert.True(k.Enabled));
        }
        h.Riders.Allpassengerscrashed();
        h.Run(2.5f);
        Assert.All(seated, c => Assert.Null(c.Transform.Parent));
        foreach (var c in waiting)
        {
            Assert.False(c.Isragdoll, $"{c.Name} was waiting at its station");
            Assert.NotNull(c.GetComponent<Animator>());
            Assert.All(c.Allrigids, r => Assert.True(r.IsKinematic));
        }
    }

    [Fact]
    public void PassengerStillWalkingWhenTheTrainCrashesStaysWhereItIs()
    {
        var h = Level();
        h.Run(3f);
        var walking = h.Riders.charanim.Where(c => c.Picknumber == 0).ToList();
        Assert.All(walking, c => Assert.True(c.Isboarding && !c.OnCart));
        h.Train.Damagecart(true, 5);
        h.Riders.Allpassengerscrashed();
        var at = walking.Select(c => c.Transform.Position).ToList();
        h.Run(4f);
        for (int i = 0; i < walking.Count; i++)
        {
            Assert.False(walking[i].OnCart || walking[i].Isragdoll);
            Assert.True(Vector3.Distance(at[i], walking[i].Transform.Position) < 0.01f, $"{walking[i].Name} walked on");
        }
    }

    [Fact]
    public void SeatedPassengersCheerAtSpeed()
    {
        var h = new CrewHarness(Straight(800), riders: true);
        h.Run(7.5f);
        var seated = h.Riders.charanim.Where(c => c.OnCart).ToList();
        Assert.Equal(4, seated.Count);
        Assert.All(seated, c => Assert.Equal(5, c.Anim.GetInteger("Animcount")));
        bool cheered = false, screamed = false;
        h.Run(14f, () =>
        {
            cheered |= seated.Any(c => c.Anim.GetInteger("Animcount") == 6);
            screamed |= seated.Any(c => c.Thisaudio.IsPlaying);
        });
        Assert.True(h.Train.Enginespeed > 19f);
        Assert.True(cheered, "nobody cheered at speed");
        Assert.True(screamed, "nobody screamed");
    }

    [Theory]
    [InlineData(20, 5, new[] { 0, 1, 4, 5, 8, 9, 12, 13, 16, 17, 2, 3, 6, 7, 10, 11, 14, 15, 18, 19 })]
    [InlineData(8, 2, new[] { 0, 1, 4, 5, 2, 3, 6, 7 })]
    [InlineData(6, 2, new[] { 0, 3, 1, 4, 2, 5 })]   // odd seats per car: one rider per row
    [InlineData(7, 2, new[] { 0, 1, 2, 3, 4, 5, 6 })] // seats that do not split over the cars keep the train's order
    public void SeatsFillARowOfEveryCarFromTheFrontBeforeTheNextRows(int seats, int cars, int[] order) =>
        Assert.Equal(order, Charactercontrollernew.Seatorder(seats, cars));

    [Fact]
    public void TheStartsRidersSitInPairsAtTheFrontOfTheFirstCars()
    {
        var h = Level();
        h.Run(7f);
        // Four riders on a train of four seats a car: the front rows of the first two cars, not the whole first car.
        var cars = h.Riders.charanim.Where(c => c.Picknumber == 0)
            .Select(c => h.Train._engineref.First(e => e.Positions.Transform == c.Sitpos.Transform.Parent))
            .Select(e => Array.IndexOf(h.Train._engineref, e)).OrderBy(i => i).ToArray();
        Assert.Equal(new[] { 0, 0, 1, 1 }, cars);
        Assert.All(h.Riders.charanim.Where(c => c.Picknumber == 0), c => Assert.True(c.Sitpos.Transform.LocalPosition.Z > 0f, $"{c.Name} sits in a back row"));
    }
}
