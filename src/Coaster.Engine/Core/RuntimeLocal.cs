namespace Coaster.Engine.Core;

/// <summary>
/// A value that lives as long as one running game: each <see cref="Runtime"/> has its own copy, made
/// from the initial value the first time it is read. Game state that the usual engines keep in static
/// fields (carried from scene to scene, never stored) sits behind these, so two games in one process
/// (tests side by side) never see each other's choices. Without a current runtime a shared copy is used.
/// Reads allocate nothing: each instance owns a slot in every runtime's table.
/// </summary>
public sealed class RuntimeLocal<T>
{
    sealed class Box { public T Value; }

    readonly Func<T> initial;
    readonly int slot = Runtime.TakeLocalSlot();
    readonly Box shared;

    public RuntimeLocal(T initialValue) : this(() => initialValue) { }

    public RuntimeLocal(Func<T> initialValue)
    {
        initial = initialValue ?? throw new ArgumentNullException(nameof(initialValue));
        shared = new Box { Value = initial() };
    }

    /// <summary>The value for the current runtime.</summary>
    public T Value
    {
        get => BoxFor(Runtime.Current).Value;
        set => BoxFor(Runtime.Current).Value = value;
    }

    Box BoxFor(Runtime rt)
    {
        if (rt == null) return shared;
        var slots = rt.LocalSlots;
        if (slot < slots.Length && slots[slot] is Box box) return box;
        return Add(rt);
    }

    // A runtime is driven from one thread, so its table needs no lock.
    Box Add(Runtime rt)
    {
        if (slot >= rt.LocalSlots.Length) Array.Resize(ref rt.LocalSlots, Math.Max(slot + 1, rt.LocalSlots.Length * 2));
        var box = new Box { Value = initial() };
        rt.LocalSlots[slot] = box;
        return box;
    }
}
