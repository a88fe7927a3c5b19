using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Input;

namespace Coaster.Engine.UI;

/// <summary>
/// The interface layer of one runtime: keeps the enabled canvases in drawing order, routes the primary
/// pointer to controls once per frame before the updates, and flattens everything into a draw list.
/// </summary>
public sealed partial class UiSystem
{
    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    int nextSequence;
    bool sortDirty;
    UiSelectable pressed;
    bool pressConsumes;
    // A press that began over a blocking canvas, held until the frame after its release.
    bool pressTaken, releaseSeen;

    internal UiSystem(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Enabled canvases, back to front (sort order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortIfDirty(); return canvases; } }

    /// <summary>The pointer is over a raycast-target graphic this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>
    /// The current press began over a graphic of a canvas that blocks game input (a control, or any
    /// panel drawn over the world); true from the press frame through the release frame, and the world
    /// sees neither that press nor its release (<see cref="InputState.PointerTakenByInterface"/>).
    /// </summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public UiGraphic PointerTarget { get; private set; }

    /// <summary>The control the current press began on, or null.</summary>
    public UiSelectable PressedControl => pressed;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.Sequence = nextSequence++;
        canvases.Add(c);
        sortDirty = true;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void MarkSortDirty() => sortDirty = true;

    void SortIfDirty()
    {
        if (!sortDirty) return;
        sortDirty = false;
        // Insertion sort: stable, no allocation, and the list is nearly sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    /// <summary>The topmost raycast-target graphic at <paramref name="screenPoint"/> (pixels, origin bottom-left), or null.</summary>
    public UiGraphic Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>As <see cref="Raycast(Vector2)"/>, also giving the canvas that drew the graphic.</summary>
    public UiGraphic Raycast(Vector2 screenPoint, out Canvas canvas)
    {
        SortIfDirty();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = RaycastCanvas(c, screenPoint);
            if (hit != null) { canvas = c; return hit; }
        }
        canvas = null;
        return null;
    }

    /// <summary>Hit-tests the primary pointer and delivers press and click; the runtime calls it each frame before Update.</summary>
    internal void ProcessPointer()
    {
        ReadPointer(runtime.Input, out var position, out bool down, out bool up);
        var target = Raycast(position, out var canvas);
        PointerTarget = target;
        IsPointerOverUi = target != null;
        var handler = HandlerOf(target);

        if (pressed != null && (!pressed || !pressed.IsActiveAndEnabled)) ClearPress();
        if (releaseSeen) pressTaken = releaseSeen = false;
        if (down)
        {
            ClearPress();
            // Whatever is drawn on top takes the press, a bare panel as much as a button.
            pressTaken = target != null && canvas.BlocksGameInput;
            if (handler != null && handler.IsInteractable())
            {
                pressed = handler;
                pressConsumes = canvas.BlocksGameInput;
            }
        }
        if (up) releaseSeen = true;
        PointerConsumed = pressTaken || pressed != null && pressConsumes;
        runtime.Input.PointerTakenByInterface = PointerConsumed;
        if (pressed == null) return;
        if (up)
        {
            var p = pressed;
            ClearPress();
            // Clicks need the release over the control the press began on, as in the usual engines.
            if (handler == p && p.IsInteractable()) p.OnPointerClick();
            return;
        }
        pressed.IsPressed = handler == pressed;
    }

    void ClearPress()
    {
        if (pressed != null) pressed.IsPressed = false;
        pressed = null;
        pressConsumes = false;
    }

    /// <summary>The nearest active control at or above the hit graphic: a label inside a button routes to the button.</summary>
    static UiSelectable HandlerOf(UiGraphic g)
    {
        if (g == null) return null;
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var list = t.GameObject.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiSelectable s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    // The first touch when there is one (the mouse's left button acts as finger 0), else the hovering mouse.
    static void ReadPointer(InputState input, out Vector2 position, out bool down, out bool up)
    {
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            position = t.Position;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            return;
        }
        position = input.MousePosition;
        down = up = false;
    }
}
