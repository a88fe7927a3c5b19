using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.LevelRun;
using Coaster.Ride;
using static Coaster.Tests.CrewTracks;

namespace Coaster.Tests.Ride;

/// <summary>The track-side volumes the engine car passes: obstacles, camera changes, save points, whooshes.</summary>
public sealed class TriggerTests
{
    static GameObject Tagged(CrewHarness h, string tag) => GameObject.FindGameObjectsWithTag(tag)[0];

    [Theory]
    [InlineData(true, false)]   // touched as a trigger first: crashed before the solid contact, so no crash sound
    [InlineData(false, true)]   // solid from the start: the contact crashes the train and sounds
    public void ObstacleCrashesTheTrainOnce(bool asTrigger, bool sounds)
    {
        var h = new CrewHarness(Straight(300, M("obstacle", 60)), riders: true);
        h.Runtime.MakeCurrent();
        var obstacle = Tagged(h, "Obstacle").GetComponent<Collider>();
        obstacle.IsTrigger = asTrigger;
        bool heard = false;
        Assert.True(h.RunUntil(() => { heard |= h.Train.Crashsound.IsPlaying; return h.Train.Iscrashed; }, 30f), "no crash");
        Assert.False(obstacle.IsTrigger, "the obstacle stayed a trigger");
        h.Run(1.5f, () => heard |= h.Train.Crashsound.IsPlaying);
        Assert.Equal(sounds, heard);
        Assert.True(h.Riders.Iscrashed);
        Assert.All(h.Riders.charanim.Where(c => c.Picknumber == 0), c => Assert.True(c.Isragdoll));
        Assert.False(h.Ui.Verticalset.ActiveSelf);
        Assert.True(h.Ui.Retrybtn.ActiveSelf);
    }

    [Fact]
    public void SecondTimedLongViewVolumeExtendsTheViewTo6sAfterIt()
    {
        // Markers 58 m apart are passed about 4 s apart at the speed the train has there.
        var h = new CrewHarness(Straight(400, M("camviewchange1", 32), M("camviewchange1", 90)));
        h.Cam.Longcamview = 99;   // each volume sets 2: the change marks the moment of entry
        Assert.True(h.RunUntil(() => h.Cam.Longcamview == 2, 30f));
        float first = h.Time;
        // Every collider of the car enters the volume on its own: mark again once the car is through it.
        Assert.True(h.RunUntil(() => h.EngineS() > 40, 5f));
        h.Cam.Longcamview = 99;
        Assert.True(h.RunUntil(() => h.Cam.Longcamview == 2, 10f));
        float second = h.Time;
        Assert.InRange(second - first, 3f, 5f);
        h.Run(first + 6.3f - h.Time);
        Assert.True(Camfollow.Iscamlong, "the first volume's reset ended the view");
        h.Run(second + 5.9f - h.Time);
        Assert.True(Camfollow.Iscamlong);
        h.Run(0.2f);
        Assert.False(Camfollow.Iscamlong);
    }

    [Fact]
    public void LongViewTakesItsMountAndNormalViewEndsIt()
    {
        var h = new CrewHarness(Straight(300, M("longview", 30, "campos=6,3,2"), M("normalview", 70)));
        Assert.True(h.RunUntil(() => Camfollow.Iscamlong, 30f));
        Assert.Equal(1, h.Cam.Longcamview);
        Assert.Same(Tagged(h, "Longview").Transform.Find("Campos").GameObject, h.Cam.Longcampos);
        Assert.True(h.RunUntil(() => !Camfollow.Iscamlong, 10f));
        Assert.Null(h.Cam.Longcampos);
    }

    [Fact]
    public void SavePointPassedTwiceKeepsTheSecond()
    {
        var h = new CrewHarness(Straight(300, M("savepoint", 30), M("savepoint", 60)));
        var second = GameObject.FindGameObjectsWithTag("Savepoint").OrderBy(g => g.Transform.Position.Z).Last();
        Assert.True(h.RunUntil(() => h.EngineS() > 66, 30f));
        Assert.Equal(second.Transform.Position, UIcontrol.Savepointpos);
        Assert.Equal(second.Transform.EulerAngles, UIcontrol.Savepointrot);
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(20f, true)]
    public void PassObjectWhooshesOnlyAboveSpeed10(float maxspeed, bool whoosh)
    {
        var h = new CrewHarness(Straight(300, M("passobject", 90)));
        h.Train.Maxspeed = maxspeed;
        var source = Tagged(h, "Passobject").GetComponent<AudioSource>();
        bool heard = false;
        Assert.True(h.RunUntil(() => { heard |= source.IsPlaying; return h.EngineS() > 100; }, 40f));
        Assert.Equal(whoosh, heard);
    }
}
