using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>
/// The components that have one kind of step, in the order they joined, with one "awake" bit per slot. A
/// pass walks only the set bits, 64 slots a word, so a component that has left the dispatch (destroyed,
/// switched off, or resting under <see cref="Component.SkipStepsUntil"/>) costs a bit, not a visit. A bit
/// may be set for a component with nothing to do (the pass clears it when it meets it), never left clear for
/// one that should step: whatever makes a component able to step again sets its bits (<see cref="Wake"/>).
/// A destroyed component met on the way leaves a hole; holes are squeezed out only when they are a fair
/// share of the list. Components join only between passes (from the world's pending list), never while a
/// pass runs.
/// </summary>
internal sealed class StepList(int capacity, int id)
{
    private readonly List<Component?> _items = new(capacity);
    private ulong[] _awake = new ulong[(capacity >> 6) + 1];
    private int _holes;

    /// <summary>Which of a component's <see cref="Component.StepSlots"/> holds its place in this list.</summary>
    public int Id { get; } = id;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        int slot = _items.Count;
        _items.Add(c);
        c.StepSlots[Id] = slot + 1;
        c.StepListMask |= 1 << Id;
        EnsureBits(slot + 1);
        _awake[slot >> 6] |= 1UL << slot;
    }

    /// <summary>The slots as they are, holes included. Valid until the next <see cref="Add"/> or <see cref="EndPass"/>.</summary>
    public Span<Component?> Slots => CollectionsMarshal.AsSpan(_items);

    /// <summary>The awake bits, one per slot. Valid until the next <see cref="Add"/> or <see cref="EndPass"/>.</summary>
    public Span<ulong> Awake => _awake.AsSpan(0, (_items.Count + 63) >> 6);

    /// <summary>Sets the bit of the component in <paramref name="slot"/>: the next pass that reaches it looks at it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Wake(int slot) => _awake[slot >> 6] |= 1UL << slot;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Sleep(int slot) => _awake[slot >> 6] &= ~(1UL << slot);

    public bool IsAwake(int slot) => (_awake[slot >> 6] & (1UL << slot)) != 0;

    public void MarkHole(int slot)
    {
        var c = _items[slot]!;
        c.StepSlots[Id] = 0;
        c.StepListMask &= ~(1 << Id);
        _items[slot] = null;
        Sleep(slot);
        _holes++;
    }

    /// <summary>Squeezes the holes out when they are more than an eighth of the list, keeping the order and the bits.</summary>
    public void EndPass()
    {
        if (_holes <= 16 || _holes <= _items.Count >> 3)
            return;
        var items = Slots;
        var old = _awake;
        var bits = new ulong[old.Length];
        int n = 0;
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c is null)
                continue;
            if ((old[i >> 6] & (1UL << i)) != 0)
                bits[n >> 6] |= 1UL << n;
            c.StepSlots[Id] = n + 1;
            items[n++] = c;
        }
        _items.RemoveRange(n, _items.Count - n);
        _awake = bits;
        _holes = 0;
    }

    private void EnsureBits(int count)
    {
        int words = (count + 63) >> 6;
        if (words > _awake.Length)
            Array.Resize(ref _awake, Math.Max(words, _awake.Length * 2));
    }

    /// <summary>The slot after <paramref name="slot"/> whose bit is set, or -1; reads the bits afresh, so a wake further on is seen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int NextAwake(Span<ulong> bits, int slot)
    {
        int next = slot + 1;
        int w = next >> 6;
        if (w >= bits.Length)
            return -1;
        ulong word = bits[w] & (ulong.MaxValue << next);
        while (word == 0)
        {
            if (++w >= bits.Length)
                return -1;
            word = bits[w];
        }
        return (w << 6) | BitOperations.TrailingZeroCount(word);
    }
}
