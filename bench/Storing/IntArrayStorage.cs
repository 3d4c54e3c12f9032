namespace Bench.Storing;

/// <summary>
/// The storage walk written as plain loops over int arrays: the yardstick for the real storage.
/// Same order (fill front to back, take back to front), same give-back on transfers.
/// </summary>
internal sealed class IntArrayStorage(int[] ids, int[] stack, int[] reserve, int[] max)
{
    public int Add(int item, int count)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] != item)
                continue;
            int room = max[i] - stack[i] - reserve[i];
            if (room <= 0)
                continue;
            int put = Math.Min(room, count);
            stack[i] += put;
            count -= put;
            if (count <= 0)
                break;
        }
        return count;
    }

    public int Remove(int item, int count)
    {
        for (int i = ids.Length - 1; i >= 0; i--)
        {
            if (ids[i] != item)
                continue;
            int take = Math.Min(stack[i], count);
            stack[i] -= take;
            count -= take;
            if (count <= 0)
                break;
        }
        return count;
    }

    public void TransferTo(IntArrayStorage to, int item, int count)
    {
        int missing = Remove(item, count);
        int rest = to.Add(item, count - missing);
        if (rest > 0)
            Add(item, rest);
    }

    public int Total()
    {
        int sum = 0;
        foreach (var s in stack)
            sum += s;
        return sum;
    }
}
