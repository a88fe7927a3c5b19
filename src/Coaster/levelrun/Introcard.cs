using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;

namespace Coaster.LevelRun;

/// <summary>
/// What the intro tells the player while the clock already runs but the levers are not yet there: a
/// card with the task and the keys, and a big 3-2-1 to the moment the levers appear ("go"), after
/// <see cref="Intro"/> s on a fresh start or <see cref="Retryintro"/> s after a retry, which gets the
/// count alone.
/// </summary>
public sealed class Introcard : Component
{
    /// <summary>When the HUD shows the levers, seconds of game time after the level began: fresh start and retry.</summary>
    public const float Intro = 5f, Retryintro = 2f;
    const float Goshown = 0.9f, Countfrom = 3f;

    public GameObject Card, Countbox;
    public TextMesh Task, Count;
    public float Elapsed;
    int shown = -1;
    float releaseafter = Intro;

    protected override void Start()
    {
        var ui = UIcontrol.Obj;
        if (ui != null && !ui.Isintro) releaseafter = Retryintro;
        if (Task != null && ui != null) Texts.Put(Task, Tasktext(ui.Leveltarget));
        if (Countbox != null) Countbox.SetActive(false);
    }

    /// <summary>What the player has to do, from the number of station stops (a reference to the language table).</summary>
    public static string Tasktext(int stops) => stops == 1 ? Texts.Ref("hud.task.one") : Texts.Ref("hud.task.many", stops);

    /// <summary>What the count shows <paramref name="left"/> s before the release: "go" at and after it (a reference), the last whole seconds, else nothing.</summary>
    public static string Countdown(float left) => left <= 0f ? Texts.Ref("hud.go") : left <= Countfrom ? ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    protected override void Update()
    {
        Elapsed += Time.DeltaTime;
        var ui = UIcontrol.Obj;
        if (Card != null && Card.ActiveSelf && (ui == null || !ui.Isintro)) Card.SetActive(false);
        float left = releaseafter - Elapsed;
        if (left < -Goshown)
        {
            if (Countbox != null) Countbox.SetActive(false);
            Enabled = false;
            return;
        }
        int n = left <= 0f ? 0 : (int)MathF.Ceiling(left);
        if (n == shown || Count == null) return;
        shown = n;
        var text = Countdown(left);
        if (Countbox != null) Countbox.SetActive(text != null);
        if (text != null) Texts.Put(Count, text);
    }
}
