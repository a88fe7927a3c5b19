using System.Numerics;
using Coaster.Engine.Physics;
using static Coaster.Tests.CrewTracks;

namespace Coaster.Tests.Ride;

/// <summary>Station stops counted against the level's target, the stop itself, the restart and the completion.</summary>
public sealed class StationTests
{
    static CrewHarness Stations(int target) =>
        new(Straight(500, M("station", 60, "stop=1"), M("station", 160, "stop=2"), M("station", 260, "stop=3")), target);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void LevelCompletesAtTheTargetStop(int target)
    {
        var h = Stations(target);
        for (int stop = 1; stop <= target; stop++)
        {
            Assert.True(h.RunUntil(() => h.Ui.Checkleveltarget == stop, 40f), $"stop {stop} never counted");
            var station = h.Train._engineref[0].Finishpointparent;
            Assert.Equal("Station " + stop, station.Name);
            Assert.True(h.Engine.IsKinematic, "the train is not frozen at the stop");
            Assert.Equal(stop, Coaster.LevelRun.UIcontrol.Leveltargetsaved);
            Assert.False(station.Transform.Find("Cartobj").GameObject.ActiveSelf);
            if (stop < target)
            {
                Assert.Equal(60, h.Cam.Camview);
                Assert.False(h.Ui.Islevelcomplete);
                h.Run(2.2f);
                Assert.True(Vector3.Distance(h.Cam.Transform.Position, h.Cam.Pickpos.Transform.Position) < 0.05f, "camera not at the boarding view");
                h.Run(4f);
                Assert.Equal(1, h.Cam.Camview);
                Assert.False(h.Engine.IsKinematic, "the train was not released after the stop");
                Assert.False(station.Transform.Find("Gate").GameObject.GetComponentInChildren<Collider>().Enabled);
                Assert.True(h.RunUntil(() => h.EngineS() > 70 + (stop - 1) * 100, 15f), "the train did not set off again");
            }
        }
        Assert.True(h.Ui.Islevelcomplete);
        Assert.Equal(7, h.Cam.Camview);
        Assert.False(h.Ui.Verticalset.ActiveSelf);
        Assert.False(h.Ui.Pausebtn.ActiveSelf);
        h.Run(4.8f);
        Assert.NotEqual("Levelcomplete", h.SceneName);
        h.Run(0.4f);
        Assert.Equal("Levelcomplete", h.SceneName);
    }

    [Theory]
    [InlineData(true)]  // on its way into the stop: held at the boom, the stop counted
    [InlineData(false)] // no stop to come (its volume already passed): a barrier
    public void ATrainAtFullSpeedNeverPassesTheClosedGate(bool stopping)
    {
        var h = Stations(1);
        if (!stopping) h.Level.Root.Transform.Find("Station 1/Finishpoint").GameObject.SetActive(false);
        float gate = 60 + Coaster.Scenes.Tracks.TrackBuilder.GateDistance;
        h.Run(8f);
        h.Run(12f, () => h.Lever = 1f);
        Assert.True(h.EngineS() < gate + 3f, $"the train went through the gate to {h.EngineS():0} m");
        Assert.Equal(stopping ? 1 : 0, h.Ui.Checkleveltarget);
        Assert.Equal(stopping ? "" : "gate", h.Train.Crashcause);
    }

    [Fact]
    public void StopReachedByACrashedTrainIsNotCounted()
    {
        var h = Stations(1);
        var finish = h.Level.Root.Transform.Find("Station 1/Finishpoint").GameObject;
        Assert.True(h.RunUntil(() => !finish.ActiveSelf, 30f), "finish volume never passed");
        h.Train.Damagecart(false, 5);
        h.Run(4f);
        Assert.Equal(0, h.Ui.Checkleveltarget);
        Assert.False(h.Ui.Islevelcomplete);
        Assert.Equal(5, h.Cam.Camview);
    }

    [Theory]
    [InlineData(false, "LevelcompleteMulti", true)]
    [InlineData(true, null, false)]
    public void RaceFinishGoesToTheResultUnlessTheComputerWon(bool aiWon, string scene, bool playerWon)
    {
        var h = Stations(1);
        Coaster.Menus.MainMenu.isMultiplayer = true;
        Coaster.Menus.MainMenu.isMultiplayer_AiWon = aiWon;
        Assert.True(h.RunUntil(() => h.SceneName == "LevelcompleteMulti" || h.EngineS() > 70, 30f));
        Assert.Equal(scene ?? "Untitled", h.SceneName);
        Assert.Equal(playerWon, Coaster.Menus.MainMenu.isMultiplayer_PlayerWon);
        Assert.Equal(0, h.Ui.Checkleveltarget);
    }
}
