using Coaster.Engine.Physics;
using static Coaster.Tests.CrewTracks;

namespace Coaster.Tests.Riders;

/// <summary>The tutorial's freezes, hints and lever locks in levels 1 and 2.</summary>
public sealed class TutorialTests
{
    static CrewHarness Level(int tutorial, string trigger) => new(Straight(300, M(trigger, 60)), tutorial: tutorial);

    static bool Unlocked(Coaster.Engine.Core.GameObject grab) => grab.GetComponent<Collider>().Enabled;

    static float Scale(CrewHarness h) => h.Runtime.Time.TimeScale;

    /// <summary>What the lever does when the player performs the step: the step advances and the game runs on.</summary>
    static void Perform(CrewHarness h, int step)
    {
        h.Help.Helpcount = step;
        h.Runtime.Time.TimeScale = 1f;
        h.Ui.Unmuteall();
    }

    [Fact]
    public void Level1LocksBothLeversThenTeachesDrivingAndBraking()
    {
        var h = Level(1, "braketrigger");
        h.Run(7.9f);
        Assert.Equal(1f, Scale(h));
        Assert.False(Unlocked(h.Help.Verticalset) || Unlocked(h.Help.Horizontalset), "a lever was free before the first hint");
        h.Run(0.2f);
        Assert.Equal(0f, Scale(h));
        Assert.True(h.Help.Accelobj.ActiveSelf);
        Assert.True(Unlocked(h.Help.Verticalset));
        Assert.False(Unlocked(h.Help.Horizontalset));
        Assert.Equal(0f, h.Runtime.Audio.ListenerVolume);

        Perform(h, 1);
        Assert.True(h.RunUntil(() => Scale(h) == 0f, 30f), "the brake lesson never froze the game");
        Assert.InRange(h.EngineS(), 50f, 70f);
        Assert.True(h.Help.Deaccelobj.ActiveSelf);
        Assert.False(h.Help.Showtutorialcollider.ActiveSelf);
        Assert.Equal(100f, h.Train.Speed);
        Assert.Equal(50f, h.Train.Maxspeed);
        Assert.Equal(0f, h.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void PausingDuringTheBrakeLessonResumesIntoTheLessonsFreeze()
    {
        var h = Level(1, "braketrigger");
        h.Run(8.1f);
        Perform(h, 1);
        Assert.True(h.RunUntil(() => Scale(h) == 0f, 30f), "the brake lesson never froze the game");
        h.Ui.Tap("Pause");
        h.Ui.Tap("Resume");
        Assert.Equal(0f, Scale(h));
        Assert.True(h.Help.Deaccelobj.ActiveSelf);

        // A pause before any lesson resumes into a running game.
        var fresh = Level(1, "braketrigger");
        fresh.Run(3f);
        fresh.Ui.Tap("Pause");
        fresh.Ui.Tap("Resume");
        Assert.Equal(1f, Scale(fresh));
    }

    [Fact]
    public void Level2FreesTheSpeedLeverThenFreezesAtTheSwitch()
    {
        var h = Level(2, "turntrigger");
        h.Run(0.1f);
        Assert.False(Unlocked(h.Help.Horizontalset));
        h.Run(7f);
        Assert.Equal(1f, Scale(h));
        Assert.True(Unlocked(h.Help.Verticalset));
        Assert.False(Unlocked(h.Help.Horizontalset));
        Assert.True(h.Help.Showtutorialcollider.ActiveSelf);
        Assert.True(h.RunUntil(() => Scale(h) == 0f, 30f), "the turn lesson never froze the game");
        Assert.InRange(h.EngineS(), 50f, 70f);
        Assert.True(h.Help.Turnobj.ActiveSelf);
        Assert.True(Unlocked(h.Help.Horizontalset));
        Assert.False(h.Help.Showtutorialcollider.ActiveSelf);
        Assert.Equal(0f, h.Runtime.Audio.ListenerVolume);
    }

    [Theory]
    [InlineData(1, "turntrigger", 1)]
    [InlineData(2, "braketrigger", 0)]
    [InlineData(1, "braketrigger", 2)]
    public void TriggerOfAnotherLessonDoesNothing(int tutorial, string trigger, int step)
    {
        var h = Level(tutorial, trigger);
        h.Run(8.1f);
        Perform(h, step);
        Assert.True(h.RunUntil(() => h.EngineS() > 75f, 30f), "the train did not get past the volume");
        Assert.Equal(1f, Scale(h));
        Assert.False(h.Help.Deaccelobj.ActiveSelf || h.Help.Turnobj.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, -1)]
    [InlineData(2, 2)]
    public void OtherStepsNeitherFreezeNorMute(int tutorial, int step)
    {
        var h = Level(tutorial, "braketrigger");
        h.Run(0.1f);
        if (tutorial == 1) h.Help.Helpcount1(step);
        else h.Help.Helpcount2(step);
        Assert.Equal(1f, Scale(h));
        Assert.Equal(1f, h.Runtime.Audio.ListenerVolume);
    }
}
