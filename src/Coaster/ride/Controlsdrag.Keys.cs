using Coaster.Engine.Core;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Engine.Tweening;

namespace Coaster.Ride;

// The desktop's arrow keys drive the same knobs as a finger; a finger on the knob wins. Real time:
// the tutorial pauses the game until the player moves the lever.
public sealed partial class Controlsdrag
{
    /// <summary>Speed knob travel per second while Up or Down is held, HUD world units (full travel in 1 s).</summary>
    public const float Keyspeed = 2f;
    /// <summary>Steering knob travel per second while Left or Right is held; reaches either end in 0.1 s.</summary>
    public const float Keysteer = 20f;

    bool steeringByKey;

    /// <summary>The tutorial locks a lever by taking its grab collider away; keys obey the same lock.</summary>
    static bool Locked(GameObject grab) => grab != null && grab.GetComponent<Collider>() is { Enabled: false };

    void Speedkeys()
    {
        if (Locked(Button)) return;
        bool up = Input.GetKey(Key.UpArrow), down = Input.GetKey(Key.DownArrow);
        if (up == down) return;
        float y = Button.Transform.Position.Y + (up ? Keyspeed : -Keyspeed) * Time.UnscaledDeltaTime;
        Setspeedknob(y);
    }

    void Steerkeys()
    {
        if (Locked(Buttonbar)) return;
        bool left = Input.GetKey(Key.LeftArrow), right = Input.GetKey(Key.RightArrow);
        if (left == right)
        {
            if (steeringByKey)
            {
                steeringByKey = false;
                Springback();
            }
            return;
        }
        if (!steeringByKey) Tweens.Stop(Button);
        steeringByKey = true;
        float x = Button.Transform.Position.X + (left ? -Keysteer : Keysteer) * Time.UnscaledDeltaTime;
        Setsteerknob(x);
    }
}
