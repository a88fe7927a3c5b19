using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Tweening;
using Coaster.Ride;

namespace Coaster.LevelRun;

// The race start: 3, 2, 1, Go, then the player's and the computer's trains are let go together.
public sealed partial class UIcontrol
{
    void Startcountdown()
    {
        Show(backStrip);
        Popin(threeImg);
        Invoke(showTow, 2f);
        Invoke(showOne, 3f);
        Invoke(showGo, 4f);
        Invoke(hideAll, 5f);
        Invoke(startPlayerAndAi, 6f);
    }

    // Each figure grows from half its size to its own, after a beat.
    void Popin(GameObject img)
    {
        if (img == null) return;
        img.SetActive(true);
        var own = img.Transform.LocalScale;
        img.Transform.LocalScale = new Vector3(0.5f, 0.5f, own.Z);
        Tweens.ScaleTo(img, own, 0.3f).Delay(0.1f).Ease(EaseType.Linear);
    }

    public void showTow() { Hide(threeImg); Popin(twoImg); }

    public void showOne() { Hide(twoImg); Popin(oneImg); }

    public void showGo() { Hide(oneImg); Popin(goImg); }

    public void hideAll()
    {
        Hide(oneImg); Hide(twoImg); Hide(threeImg); Hide(goImg); Hide(backStrip);
    }

    /// <summary>"Go": the player's levers appear and the computer trains are let go, both timed from now.</summary>
    public void startPlayerAndAi()
    {
        Isintro = false;
        Showcontrols();
        AIengine.startAIengineNow = true;
        Racerecord.Go();
    }
}
