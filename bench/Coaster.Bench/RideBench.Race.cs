using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Physics;
using Coaster.Levels;
using Coaster.Menus;
using Coaster.Race;
using Coaster.Ride;
using Coaster.Scenes.Tracks;

namespace Coaster.Bench;

public static partial class RideBench
{
    /// <summary>
    /// The 1000 m race track with the first coaster and the strongest opponent both under way: the median
    /// whole frame, then the physics tick through our layer beside a bare Jitter2 copy of the same bodies
    /// (both trains given the plain push), and the bytes of the computer trains' drive step alone.
    /// </summary>
    static void Race(Report report)
    {
        var rt = new Runtime();
        rt.MakeCurrent();
        Controlsdrag.Dragvalue = 1f;
        MainMenu.Engineselected = 0;
        MainMenu.isMultiplayer = true;
        MainMenu.multiplayerLevelNum = 3;
        AIcontroller.Shownopponent = 2;
        var level = LevelReader.ReadFile(Path.Combine(rt.App.ContentPath, "levels/race/level3.level"));
        TrackBuilder.Build(level);
        var train = RollerCoaster_Engine.Obj;
        rt.Frame(Dt);
        var controller = rt.Objects.FindObjectOfType<AIcontroller>(false);
        var rival = controller.Opponent;
        AIengine.startAIengineNow = true;
        for (int i = 0; i < FrameWarmup; i++) rt.Frame(Dt);
        var (frames, frameBytes) = Timeframes(rt);

        float playerSpeed = train.Myrigidbody[0].Velocity.Length(), rivalSpeed = rival.Myrigidbody[0].Velocity.Length();
        // The drive step alone: the pushes it adds are taken back, so the ride is not thrown off.
        var velocities = new Vector3[rival.Nooftrailers];
        long driveBytes = 0;
        for (int i = 0; i < Ticks; i++)
        {
            for (int c = 0; c < velocities.Length; c++) velocities[c] = rival.Myrigidbody[c].Velocity;
            long before = GC.GetAllocatedBytesForCurrentThread();
            controller.Drivetrains();
            driveBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int c = 0; c < velocities.Length; c++) rival.Myrigidbody[c].Velocity = velocities[c];
        }

        var cars = new List<Rigidbody>(train.Myrigidbody[..train.Nooftrailers]);
        cars.AddRange(rival.Myrigidbody[..rival.Nooftrailers]);
        foreach (var rb in cars) rb.Drag = 0f;
        var layer = new LayerTicker(rt, cars.ToArray());
        var direct = new DirectWorld(rt, cars.ToArray());
        var cmp = Compare(layer, direct, profile: false);
        int contacts = rt.Physics.World.RawData.ActiveContacts.Length, directContacts = direct.World.RawData.ActiveContacts.Length;

        report.Figure("ride_race_opponent_cars", rival.Nooftrailers, "0");
        report.Figure("ride_race_bodies", direct.Bodies, "0");
        report.Figure("ride_race_frame_ms", Report.Median(frames), "0.000");
        report.Figure("ride_race_train_speed_mps", playerSpeed, "0.0");
        report.Figure("ride_race_opponent_speed_mps", rivalSpeed, "0.0");
        report.Figure("ride_race_frame_bytes", frameBytes / (double)Frames, "0");
        report.Figure("ride_race_drive_bytes_per_step", driveBytes / (double)Ticks, "0");
        cmp.Figures(report, "ride_race_");
        report.Figure("ride_race_contacts", contacts, "0");
        report.Figure("ride_race_direct_contacts", directContacts, "0");
        report.Figure("ride_race_crashed", train.Iscrashed ? 1 : 0, "0");
        MainMenu.isMultiplayer = false;
    }
}
