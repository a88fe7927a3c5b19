using System.Numerics;
using Coaster.Engine.Input;
using Raylib_cs;

namespace Coaster.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, mouse and touch state into the engine before each frame. Screen
/// positions flip from raylib's top-left origin to the engine's bottom-left. The mouse is the
/// primary pointer (the engine makes its left button finger 0); when raylib reports more than one
/// touch point those become the fingers instead.
/// </summary>
public sealed class RaylibInput
{
    readonly List<(int id, Vector2 position)> touches = new();
    readonly Dictionary<KeyboardKey, Key> engineKeys = new();
    readonly List<Key> pressed = new();
    readonly RawClicks rawClicks;
    bool leftWasDown;

    /// <param name="rawClicks">the X server's own count of presses, to recover clicks raylib missed; null where there is none</param>
    public RaylibInput(RawClicks rawClicks = null)
    {
        this.rawClicks = rawClicks;
        foreach (var (engine, raylib) in KeyMap.Pairs) engineKeys.TryAdd(raylib, engine);
    }

    /// <summary>Raylib window pixels (origin top-left) to engine screen pixels (origin bottom-left) for a screen <paramref name="height"/> pixels tall.</summary>
    public static Vector2 ToEngineScreen(Vector2 raylib, int height) => new(raylib.X, height - raylib.Y);

    /// <summary>
    /// Keeps the presses raylib queued since the last poll: a key pressed and released between two
    /// polls never shows as down, and each poll empties the queue. Call after every poll (EndDrawing polls too).
    /// </summary>
    public void CollectPresses()
    {
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (engineKeys.TryGetValue(k, out var key)) pressed.Add(key);
    }

    /// <summary>
    /// The left button as this frame reports it: down when raylib says so, and also for one frame
    /// when the server saw a press that raylib shows nowhere (pressed and released between its polls)
    /// while the pointer was over our focused window.
    /// </summary>
    public static bool HoldMissedClick(bool raylibDown, bool reportedDownLastFrame, int rawPresses, bool pointerOnWindow)
        => raylibDown || (rawPresses > 0 && !reportedDownLastFrame && pointerOnWindow);

    /// <summary>Writes this frame's raw input into <paramref name="input"/>; call after raylib polled its events (EndDrawing does).</summary>
    public void Feed(InputState input, int screenHeight)
    {
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++) input.SetKey(pairs[i].Engine, Raylib.IsKeyDown(pairs[i].Raylib));
        CollectPresses();
        foreach (var key in pressed) input.PressKey(key);
        pressed.Clear();
        var mouse = ToEngineScreen(Raylib.GetMousePosition(), screenHeight);
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        int rawPresses = rawClicks?.TakeLeftPresses() ?? 0;
        left = HoldMissedClick(left, leftWasDown, rawPresses, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        leftWasDown = left;
        input.SetMouse(mouse, left, Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));

        // Desktop raylib reports the held mouse as one touch point; only real multi-touch replaces it.
        int count = Raylib.GetTouchPointCount();
        if (count > 1)
        {
            touches.Clear();
            for (int i = 0; i < count; i++) touches.Add((Raylib.GetTouchPointId(i), ToEngineScreen(Raylib.GetTouchPosition(i), screenHeight)));
            input.SetTouches(touches);
        }
    }
}
