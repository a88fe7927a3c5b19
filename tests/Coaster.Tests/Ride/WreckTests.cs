/*
 * Loads a packaged level through the loading scene on a headless host, holds the lever at full
 * until the train derails, then gives the wreck four seconds to settle before measuring it. Test
 * and ride meet only in static state: the drag value goes in, and the train and follow camera come
 * out. Preferences and the level choice must be set before the loading scene opens.
 */
using Coaster.Engine.Hosting;
using Coaster.Engine.Physics;
using Coaster.LevelRun;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Scenes;

namespace Coaster.Tests.Ride;

/// <summary>Where a train that leaves the rails ends up on a real level.</summary>
public class WreckTests
{
    [Fact]
    public void ATrainThrownOffTheRailsComesToRestOnTheGroundInView()
    {
        var host = new HeadlessHost(frameDelta: 1f / 30f);
        var data = Directory.CreateTempSubdirectory("coaster-wreck-").FullName;
        try
        {
            host.Runtime.App.PersistentDataPath = data;
            GameScenes.Register(host.Runtime);
            Upgradepage.Firststartdefaults(host.Runtime.Prefs);
            Assert.Null(LevelStart.Choose(LevelCatalog.Packaged, 2, 3, coaster: 5));
            host.Runtime.Scenes.LoadScene(LoadingScene.Name);
            // Full speed into the first curve throws the train off.
            bool crashed = FixedFrames.Until(host, () =>
            {
                // Written at each check rather than once, so the lever stays at full even if
                // loading the level resets it.
                Controlsdrag.Dragvalue = 1f;
                // The pattern is also false while no train exists yet, so polling can start during
                // loading.
                return RollerCoaster_Engine.Obj is { Iscrashed: true };
            }, 120f);
            var train = RollerCoaster_Engine.Obj;
            Assert.True(crashed, "the train kept to the rails at full speed");
            Assert.Equal("off the rails", train.Crashcause);
            host.RunSeconds(4f);

            var car = train.Myrigidbody[0];
            var ground = host.Runtime.Objects.Find("Ground collider").GetComponent<MeshCollider>().Mesh.Bounds;
            Assert.True(car.Transform.Position.Y > ground.Min.Y - 1f, $"the wreck fell through the ground to y = {car.Transform.Position.Y:0.0}");
            Assert.True(car.Velocity.Length() < 2f, $"the wreck still moves at {car.Velocity.Length():0.0} m/s");
            Assert.InRange(System.Numerics.Vector3.Distance(Camfollow.Obj.Transform.Position, car.Transform.Position), 3f, 40f);
        }
        finally
        {
            // A folder still in use must not hide the test's own result.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
