namespace Engine.Physics;

/// <summary>Where the grid searched afresh would report a pair: by <see cref="First"/>, then <see cref="Second"/>, then <see cref="Third"/>.</summary>
internal readonly record struct PairOrder(ulong First, long Second, int Third, int A, int B) : IComparable<PairOrder>
{
    public int CompareTo(PairOrder other)
    {
        int c = First.CompareTo(other.First);
        if (c != 0)
            return c;
        c = Second.CompareTo(other.Second);
        return c != 0 ? c : Third.CompareTo(other.Third);
    }
}
