using Coaster.Engine.Audio;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Input;
using Coaster.Engine.Physics;
using Coaster.Engine.Platform;
using Coaster.Engine.Scenes;
using Coaster.Engine.Storage;
using Coaster.Engine.Timing;
using Coaster.Engine.Tweening;
using Coaster.Engine.UI;
using Coaster.Engine.Video;

namespace Coaster.Engine.Core;

/// <summary>
/// One running game: its objects, clock, scenes, physics, input and services, advanced one frame at a
/// time by a host (the window, or the headless host in tests). Everything runs on the thread that calls
/// <see cref="Frame"/>; that thread's <see cref="Current"/> is this runtime.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] static Runtime current;

    /// <summary>The runtime driving this thread (set on creation and at each frame).</summary>
    public static Runtime Current => current;

    readonly List<Component> live = new();
    readonly List<Component> pendingAwake = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> startBatch = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> destroyComponents = new();
    readonly List<(object target, double due)> delayedDestroys = new();
    int buildDepth;
    bool liveDirty;
    // Values of the RuntimeLocal instances, by the slot each one took when it was made.
    internal object[] LocalSlots = [];
    static int localSlotCount;
    internal static int TakeLocalSlot() => Interlocked.Increment(ref localSlotCount) - 1;

    public Clock Time { get; } = new();
    public InputState Input { get; } = new();
    public AppState App { get; } = new();
    public ScreenState Screen { get; } = new();
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public ObjectQueries Objects { get; }
    public InvokeScheduler Invokes { get; }
    public CoroutineScheduler Coroutines { get; }
    public PhysicsWorld Physics { get; }
    public TweenSystem Tweens { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public VideoSystem Video { get; }
    /// <summary>The preference store; in memory until a host opens the one in the data folder.</summary>
    public PreferenceStore Prefs { get; set; }

    /// <summary>Frame callbacks of systems outside the component model (drawing data, audio, UI), run after late updates.</summary>
    public event Action AfterLateUpdate;

    public Runtime(int seed = 12345)
    {
        Random = new GameRandom(seed);
        Scenes = new SceneManager(this);
        Objects = new ObjectQueries(Scenes);
        Invokes = new InvokeScheduler(Time);
        Coroutines = new CoroutineScheduler(Time);
        MakeCurrent();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Video = new VideoSystem(this);
        Prefs = PreferenceStore.InMemory();
        App.QuitHandlers = RaiseQuit;
    }

    /// <summary>Makes this the runtime of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Number of components that have woken and are not destroyed.</summary>
    public int LiveComponentCount => live.Count;

    /// <summary>Advances one frame of <paramref name="realDelta"/> seconds: fixed steps, updates, scheduled calls, routines, tweens, late updates, destruction and scene loads.</summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        RunStarts();

        int steps = Time.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.BeginFixedStep();
            RunStarts();
            for (int i = 0, n = live.Count; i < n; i++)
            {
                var c = live[i];
                if (c.Hooks.FixedUpdate && c.Started && c.IsActiveAndEnabled) Call(c, CallKind.FixedUpdate);
            }
            Physics.Step(Time.FixedDeltaTime);
            Coroutines.ResumeFixed();
            Time.EndFixedStep();
        }

        Ui.ProcessPointer();
        Physics.DispatchPointer();
        RunStarts();
        for (int i = 0, n = live.Count; i < n; i++)
        {
            var c = live[i];
            if (c.Hooks.Update && c.Started && c.IsActiveAndEnabled) Call(c, CallKind.Update);
        }
        Invokes.Run();
        Coroutines.ResumeFrame();
        Tweens.Update();
        for (int i = 0, n = live.Count; i < n; i++)
        {
            var c = live[i];
            if (c.Hooks.LateUpdate && c.Started && c.IsActiveAndEnabled) Call(c, CallKind.LateUpdate);
        }
        AfterLateUpdate?.Invoke();
        Coroutines.ResumeEndOfFrame();
        EndOfFrame();
        Input.EndFrame();
    }

    enum CallKind { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy }

    static void Call(Component c, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Awake: c.Awake(); break;
                case CallKind.OnEnable: c.OnEnable(); break;
                case CallKind.Start: c.Start(); break;
                case CallKind.Update: c.Update(); break;
                case CallKind.FixedUpdate: c.FixedUpdate(); break;
                case CallKind.LateUpdate: c.LateUpdate(); break;
                case CallKind.OnDisable: c.OnDisable(); break;
                case CallKind.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // Nothing is thrown across components: log and carry on with the next one.
            Log.Error($"{c.GetType().Name}.{kind} on '{c.GameObject?.Name}' failed: {e}");
        }
    }

    /// <summary>Calls <paramref name="action"/> on every woken component, catching and logging failures.</summary>
    public void Broadcast(Action<Component> action)
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.IsDestroyed) continue;
            try { action(c); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {e}"); }
        }
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when it is next enabled
            c.Started = true;
            Call(c, CallKind.Start);
        }
        startBatch.Clear();
    }
}
