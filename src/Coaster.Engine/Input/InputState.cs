using System.Numerics;

namespace Coaster.Engine.Input;

/// <summary>
/// Keyboard, mouse, touch and accelerometer state of the current frame. A host (the window or a test)
/// writes raw state before a frame; edges (pressed / released this frame) and touch phases are derived.
/// Screen positions are pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputState
{
    readonly bool[] keys = new bool[(int)Key.Count], prevKeys = new bool[(int)Key.Count];
    // Keys held by a driver (an autopilot or a test) on top of the host's; they survive the host's
    // writes each frame and count from the next frame on.
    readonly bool[] driverKeys = new bool[(int)Key.Count], heldKeys = new bool[(int)Key.Count];
    // Presses since the last frame began: a key pressed and released before the frame that reads it
    // still counts as down for that one frame.
    readonly bool[] latchedKeys = new bool[(int)Key.Count];
    readonly bool[] mouse = new bool[3], prevMouse = new bool[3];
    readonly List<Touch> touches = new();
    readonly Dictionary<int, Vector2> lastTouch = new();
    readonly List<(int id, Vector2 pos)> rawTouches = new();
    readonly HashSet<int> seen = new();
    readonly List<int> gone = new();
    bool rawTouchesSet;
    Vector2 mousePosition, prevMousePosition;

    /// <summary>When false only the first finger is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Device acceleration in g, device axes (zero on a desktop unless a test sets it).</summary>
    public Vector3 Acceleration { get; set; }

    public Vector2 MousePosition => mousePosition;
    public Vector2 MouseDelta => mousePosition - prevMousePosition;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public IReadOnlyList<Touch> Touches => touches;

    public bool GetKey(Key k) => heldKeys[(int)k];
    /// <summary>The key went down this frame: up the frame before, or pressed anew since (a tap the frame before ended between frames).</summary>
    public bool GetKeyDown(Key k) => heldKeys[(int)k] && (!prevKeys[(int)k] || latchedKeys[(int)k]);
    public bool GetKeyUp(Key k) => !heldKeys[(int)k] && prevKeys[(int)k];
    public bool AnyKey { get { foreach (var k in heldKeys) if (k) return true; return mouse[0] || mouse[1] || mouse[2]; } }

    /// <summary>The device back key (Escape on a desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>
    /// The interface layer took the current press of the primary pointer (it began over something drawn
    /// on an interface canvas): from that press through its release the game world sees the left
    /// button neither held, pressed nor released.
    /// </summary>
    public bool PointerTakenByInterface { get; internal set; }

    public bool GetMouseButton(int button) => (uint)button < 3 && mouse[button] && !Hidden(button);
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mouse[button] && !prevMouse[button] && !Hidden(button);
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !mouse[button] && prevMouse[button] && !Hidden(button);

    bool Hidden(int button) => button == 0 && PointerTakenByInterface;

    // ---- written by the host ----

    public void SetKey(Key k, bool down)
    {
        if (down && !keys[(int)k]) latchedKeys[(int)k] = true;
        keys[(int)k] = down;
        heldKeys[(int)k] = down || driverKeys[(int)k] || latchedKeys[(int)k];
    }

    /// <summary>A press the host saw that may already have ended (a tap shorter than a frame): the next frame sees the key go down.</summary>
    public void PressKey(Key k)
    {
        latchedKeys[(int)k] = true;
        heldKeys[(int)k] = true;
    }

    /// <summary>Holds or releases a key as a driver (autopilot, test) would, whatever the keyboard does.</summary>
    public void SetDriverKey(Key k, bool down) => driverKeys[(int)k] = down;

    /// <summary>Mouse position and buttons; with no explicit touches the left button also acts as finger 0.</summary>
    public void SetMouse(Vector2 position, bool left, bool right = false, bool middle = false)
    {
        mousePosition = position;
        mouse[0] = left; mouse[1] = right; mouse[2] = middle;
    }

    public void SetMousePosition(Vector2 position) => mousePosition = position;

    /// <summary>Real touch points of this frame (finger id and position); replaces the mouse's finger 0.</summary>
    public void SetTouches(IEnumerable<(int id, Vector2 position)> points)
    {
        rawTouches.Clear();
        rawTouches.AddRange(points);
        rawTouchesSet = true;
    }

    /// <summary>Derives touch phases for this frame; the runtime calls it before the frame's callbacks.</summary>
    internal void BeginFrame()
    {
        for (int i = 0; i < keys.Length; i++) heldKeys[i] = keys[i] || driverKeys[i] || latchedKeys[i];
        touches.Clear();
        if (!rawTouchesSet)
        {
            rawTouches.Clear();
            if (mouse[0] || prevMouse[0]) rawTouches.Add((0, mousePosition));
        }
        seen.Clear();
        foreach (var (id, pos) in rawTouches)
        {
            bool releasedMouse = !rawTouchesSet && !mouse[0];
            if (releasedMouse) continue;
            seen.Add(id);
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            if (lastTouch.TryGetValue(id, out var last))
            {
                delta = pos - last;
                phase = delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            touches.Add(new Touch { FingerId = id, Phase = phase, Position = pos, DeltaPosition = delta });
            lastTouch[id] = pos;
        }
        // Fingers that lifted report Ended once.
        gone.Clear();
        foreach (var (id, pos) in lastTouch)
        {
            if (seen.Contains(id)) continue;
            touches.Add(new Touch { FingerId = id, Phase = TouchPhase.Ended, Position = id == 0 && !rawTouchesSet ? mousePosition : pos });
            gone.Add(id);
        }
        foreach (var id in gone) lastTouch.Remove(id);
        if (!MultiTouchEnabled && touches.Count > 1) touches.RemoveRange(1, touches.Count - 1);
    }

    /// <summary>Moves this frame's state to "previous" so the next frame sees edges.</summary>
    internal void EndFrame()
    {
        Array.Copy(heldKeys, prevKeys, heldKeys.Length);
        Array.Clear(latchedKeys);
        Array.Copy(mouse, prevMouse, mouse.Length);
        prevMousePosition = mousePosition;
        rawTouchesSet = false;
    }
}
