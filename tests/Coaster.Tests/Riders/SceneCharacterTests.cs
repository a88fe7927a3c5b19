using Coaster.Engine.Animation;
using Coaster.Engine.Core;
using Coaster.Engine.Hosting;
using Coaster.Riders;

namespace Coaster.Tests.Riders;

/// <summary>The two small drivers of animator flags for characters set up in a scene.</summary>
public class SceneCharacterTests
{
    static readonly string[] States = { "Walk", "Run", "Sit", "Drive", "Idle" };

    static Animator Character(HeadlessHost host, IEnumerable<string> bools, bool start)
    {
        host.Runtime.MakeCurrent();
        var controller = new AnimatorController("scene character");
        foreach (var b in bools) controller.AddBool(b, start);
        return new GameObject("Character").AddComponent<Animator>(a => a.Controller = controller);
    }

    [Theory]
    [InlineData("walk run sit drive idle", "Walk")]
    [InlineData("run sit drive idle", "Run")]
    [InlineData("sit drive idle", "Sit")]
    [InlineData("drive idle", "Drive")]
    [InlineData("idle", "Idle")]
    [InlineData("", null)]
    public void AnimatorAppliesExactlyOneRequestedStateByPriorityAndClearsTheRequests(string requested, string chosen)
    {
        var host = new HeadlessHost(new Runtime());
        // Every flag starts on, so a state left on by mistake shows.
        var animator = Character(host, States, start: true);
        var c = animator.GameObject.AddComponent<CharacterAnimator>();
        host.Step();
        foreach (var flag in requested.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            typeof(CharacterAnimator).GetField(flag)!.SetValue(c, true);
        c.changeState = true;
        host.Step();
        Assert.Equal(States.Select(s => s == chosen), States.Select(animator.GetBool));
        Assert.False(c.walk || c.run || c.sit || c.drive || c.idle || c.changeState);
    }

    [Fact]
    public void AnimatorWaitsForChangeStateAndTheFirstEnabledOneIsSharedUntilAnyIsDisabled()
    {
        var host = new HeadlessHost(new Runtime());
        var first = Character(host, States, start: false).GameObject.AddComponent<CharacterAnimator>();
        var second = Character(host, States, start: false).GameObject.AddComponent<CharacterAnimator>();
        first.run = true;
        host.Step(3);
        Assert.False(first.animator.GetBool("Run"));
        Assert.True(first.run);
        Assert.Same(first, CharacterAnimator.characterAnim);
        second.Enabled = false;
        Assert.Null(CharacterAnimator.characterAnim);
    }

    // The selector's flags and the animator booleans they drive.
    static readonly (string flag, string parameter)[] Selections =
    {
        ("walkWithGun", "WithGun"), ("climbingRope", "ClimbingRope"), ("dancing", "Dancing"), ("sitting", "Sitting"),
        ("psycoRun", "PsycoRun"), ("talkingOnPhone", "TalkingOnPhone"), ("girlTalking", "GirlTalking"),
        ("tellingSecret", "TellingSecret"), ("sitOnRoad", "SittingOnRoad"), ("yelling", "Yelling"), ("hanging", "Hanging"),
        ("run", "Run"), ("walk", "Walk"), ("dead", "Dead"), ("idle", "Idle"), ("crouch", "Crouch"), ("shoot", "Shoot"),
        ("slowRun", "SlowRun"), ("NormalWalk", "NormalWalk"),
    };

    [Fact]
    public void SelectorCopiesEachFlagToItsOwnBooleanOnceAskedAndSetAllStateFalseClearsThem()
    {
        var host = new HeadlessHost(new Runtime());
        var animator = Character(host, Selections.Select(s => s.parameter), start: false);
        var selector = animator.GameObject.AddComponent<CharacterAnimSelector>();
        host.Step();
        // Every other flag on: a flag wired to its neighbour's boolean shows.
        for (int i = 0; i < Selections.Length; i++) typeof(CharacterAnimSelector).GetField(Selections[i].flag)!.SetValue(selector, i % 2 == 0);
        host.Step();
        Assert.All(Selections, s => Assert.False(animator.GetBool(s.parameter)));

        selector.changeState = true;
        host.Step();
        Assert.Equal(Selections.Select((_, i) => i % 2 == 0), Selections.Select(s => animator.GetBool(s.parameter)));
        Assert.False(selector.changeState);

        selector.SetAllStateFalse();
        selector.changeState = true;
        host.Step();
        Assert.All(Selections, s => Assert.False(animator.GetBool(s.parameter)));
    }
}
