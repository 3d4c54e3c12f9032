namespace Engine.Tweens;

/// <summary>A growable list of slot numbers that never shrinks its storage.</summary>
internal sealed class SlotList(int capacity)
{
    public int[] Items = new int[capacity];
    public int Count;

    /// <summary>The world's destroyed-object count when the links of this list were last checked.</summary>
    public long CheckedEpoch = -1;

    public void Add(int slot)
    {
        if (Count == Items.Length)
            Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = slot;
    }
}
