using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;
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
        Texts.Put(Text, Texts.Ref(Describe(train != null && train.Iscrashed, train?.Crashcause)));
    }

    /// <summary>The key of the sentence for a run that ended by a crash with <paramref name="cause"/>, or by the clock when not <paramref name="crashed"/>.</summary>
    public static string Describe(bool crashed, string cause)
    {
        if (!crashed) return "hud.fail.timeup";
        return cause switch
        {
            "obstacle" => "hud.fail.obstacle",
            "off the rails" => "hud.fail.rails",
            "hit by a computer train" => "hud.fail.computer",
            "gate" => "hud.fail.gate",
            "quit" => "hud.fail.quit",
            _ => "hud.fail.crash",
        };
    }
}
