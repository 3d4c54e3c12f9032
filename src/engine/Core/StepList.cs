namespace Engine.Core;

/// <summary>
/// The components that have one kind of step, in the order they joined. A destroyed component is found by
/// the pass that would call it and leaves a hole there; holes are squeezed out only when they are a fair
/// share of the list, so destroying a few components a frame costs no pass over the whole list.
/// Components join only between passes (from the world's pending list), never while a pass runs.
/// </summary>
internal sealed class StepList(int capacity)
{
    private readonly List<Component?> _items = new(capacity);
    private int _holes;

    public int Count => _items.Count;

    public void Add(Component c) => _items.Add(c);

    /// <summary>The slots as they are, holes included, for a pass. Valid until the next <see cref="Add"/> or <see cref="EndPass"/>.</summary>
    public Span<Component?> Slots => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);

    public void MarkHole(ref Component? slot)
    {
        slot = null;
        _holes++;
    }

    /// <summary>Squeezes the holes out when they are more than an eighth of the list.</summary>
    public void EndPass()
    {
        if (_holes > 16 && _holes > _items.Count >> 3)
        {
            _items.RemoveAll(static c => c is null);
            _holes = 0;
        }
    }
}
