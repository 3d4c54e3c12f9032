namespace Engine.Tweens;

/// <summary>A growable list of slot numbers that never shrinks its storage.</summary>
internal sealed class SlotList(int capacity)
{
    public int[] Items = new int[capacity];
    public int Count;

    public void Add(int slot)
    {
        if (Count == Items.Length)
            Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = slot;
    }
}
