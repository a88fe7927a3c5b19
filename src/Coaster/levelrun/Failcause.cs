using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Ride;

namespace Coaster.LevelRun;

/// <summary>The fail panel's line that names what ended the run, written each time the panel shows.</summary>
public sealed class Failcause : Component
{
    public TextMesh Text;

    protected override void OnEnable()
    {
        if (Text == null) return;
        var train = RollerCoaster_Engine.Obj;
        Text.Text = Describe(train != null && train.Iscrashed, train?.Crashcause);
    }

    /// <summary>The sentence for a run that ended by a crash with <paramref name="cause"/>, or by the clock when not <paramref name="crashed"/>.</summary>
    public static string Describe(bool crashed, string cause)
    {
        if (!crashed) return "Time is up!\nKeep the train moving between the stations.";
        return cause switch
        {
            "obstacle" => "You crashed into an obstacle!\nSwitch tracks to go around it.",
            "off the rails" => "The train came off the rails!\nSlow down before curves and jumps.",
            "hit by a computer train" => "A computer train crashed into you!",
            "gate" => "You crashed into a station's closed gate!\nBrake in time to stop at the station.",
            "quit" => "You left the ride.",
            _ => "The train crashed!",
        };
    }
}
