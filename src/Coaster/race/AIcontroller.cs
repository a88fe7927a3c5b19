using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Menus;
using Coaster.Ride;

namespace Coaster.Race;

/// <summary>
/// Runs a level's computer trains and movers. When the level starts it picks the race opponent among
/// <see cref="AIcoasters"/> (uniformly from the game's seeded random, or the one the searching page
/// showed), switches the others off and collects the trains and movers under it; then it drives the
/// trains every physics step and slides the movers every frame, after everything else has updated.
/// </summary>
public sealed class AIcontroller : Component
{
    public AIengine[] _AIref = [];
    public AIengine2[] _AIrefnormal = [];
    /// <summary>The candidate race opponents; exactly one is switched on.</summary>
    public GameObject[] AIcoasters = [];
    /// <summary>Index of the opponent in <see cref="AIcoasters"/>, −1 for none.</summary>
    public int Picked = -1;

    static readonly RuntimeLocal<int> shown = new(-1);
    /// <summary>The opponent the searching page showed, by candidate index; −1 when none was shown. Used once.</summary>
    public static int Shownopponent { get => shown.Value; set => shown.Value = value; }

    protected override void Start()
    {
        AIengine.startAIengineNow = false;
        if (AIcoasters.Length > 0)
        {
            int n = AIcoasters.Length;
            int wanted = Shownopponent;
            Picked = wanted >= 0 && wanted < n ? wanted : Random.Range(0, n);
            Shownopponent = -1;
            for (int i = 0; i < n; i++) if (AIcoasters[i]) AIcoasters[i].SetActive(false);
            if (AIcoasters[Picked]) AIcoasters[Picked].SetActive(true);
        }
        _AIref = GetComponentsInChildren<AIengine>();
        _AIrefnormal = GetComponentsInChildren<AIengine2>();
        if (Picked < 0) return;
        var rival = AIcoasters[Picked]?.GetComponent<AIengine>();
        Racerecord.Begin(rival?.Racename, rival?.Look ?? -1);
        if (MainMenu.isMultiplayer) Log.Info($"race: against {rival?.Racename} (candidate {Picked + 1} of {AIcoasters.Length})");
    }

    /// <summary>The opponent's train, once picked.</summary>
    public AIengine Opponent => Picked >= 0 ? AIcoasters[Picked]?.GetComponent<AIengine>() : null;

    protected override void FixedUpdate() => Drivetrains();

    /// <summary>One physics step of every computer train's drive. Allocates nothing.</summary>
    public void Drivetrains()
    {
        // Read once: every train takes the same signal in a step.
        bool go = AIengine.startAIengineNow;
        for (int i = 0; i < _AIref.Length; i++)
            if (_AIref[i] && _AIref[i].IsActiveAndEnabled) _AIref[i].Drive(go);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _AIrefnormal.Length; i++)
            if (_AIrefnormal[i] && _AIrefnormal[i].IsActiveAndEnabled) _AIrefnormal[i].Move(dt);
    }
}
