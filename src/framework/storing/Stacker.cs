namespace Marrowick.Util;

/// <summary>
/// The capacity counter of one slot: units present (the stack) plus places promised to units on their
/// way (the reserve), never more than <see cref="MaxStack"/> together. Every operation returns the part
/// of the request it left undone, so a caller can pass the rest on to the next slot. A negative request
/// is left undone whole.
/// </summary>
public class Stacker
{
    private const int DisplayNameCacheSize = 4096;

    // "{n}_STACK" for small n, so stack changes do not allocate a fresh string each time
    private static readonly string?[] DisplayNames = new string?[DisplayNameCacheSize];

    private int maxStack = 10;
    public string? displayName;
    public event SimpleVoidDelegate? onStackEmpty;
    public event ParamIncludedVoidDelegate<int>? onStackChange;
    public event ParamIncludedVoidDelegate<int>? onReserveChange;
    public int _stackValue;
    private int _reservedValue;

    /// <summary>A <paramref name="maxStack"/> of 0 means unlimited; a negative one keeps the default of 10.</summary>
    public Stacker(int maxStack, SimpleVoidDelegate? onStackEmpty)
    {
        MaxStack = maxStack == 0 ? int.MaxValue : maxStack;
        if (onStackEmpty is not null)
            this.onStackEmpty += onStackEmpty;
    }

    /// <summary>
    /// Values of 0 or less are ignored. Lowering it below the content cuts the stack first, then the reserve.
    /// </summary>
    public int MaxStack
    {
        get => maxStack;
        set
        {
            if (value <= 0)
                return;
            long cut = (long)_stackValue + _reservedValue - value;
            maxStack = value;
            if (cut <= 0)
                return;
            int fromStack = (int)Math.Min(cut, _stackValue);
            int fromReserve = (int)(cut - fromStack);
            if (fromStack > 0)
                CommitStack(_stackValue - fromStack);
            if (fromReserve > 0)
                CommitReserve(_reservedValue - fromReserve);
        }
    }

    public int StackValue
    {
        get => _stackValue;
        set
        {
            if (value < 0 || value == _stackValue || (long)value + _reservedValue > maxStack)
                return;
            CommitStack(value);
        }
    }

    /// <summary>Unlike the stack, every accepted write is announced, even an unchanged value.</summary>
    public int ReservedValue
    {
        get => _reservedValue;
        set
        {
            if (value < 0 || (long)_stackValue + value > maxStack)
                return;
            CommitReserve(value);
        }
    }

    public int TotalStack => _stackValue + _reservedValue;

    public int AvailableStack => maxStack - _stackValue - _reservedValue;

    /// <summary>No place left, reservations included.</summary>
    public bool IsStackFull => maxStack - _stackValue == _reservedValue;

    public bool IsEmpty => _stackValue + _reservedValue == 0;

    public int AddToStack(int count)
    {
        if (count < 0)
            return count;
        int available = AvailableStack;
        if (available <= 0)
            return count;
        int overflow = GetUnstackableCount(count);
        // the new value always fits, so only an unchanged stack is skipped, as the setter would
        int put = count - overflow;
        if (put != 0)
            CommitStack(_stackValue + put);
        return overflow;
    }

    public int RemoveFromStack(int count)
    {
        if (count < 0)
            return count;
        int stack = _stackValue;
        if (stack < count)
        {
            if (stack != 0)
                CommitStack(0);
            return count - stack;
        }
        if (count != 0)
            CommitStack(stack - count);
        return 0;
    }

    public int AddToReserve(int count)
    {
        if (count < 0)
            return count;
        int available = AvailableStack;
        if (available <= 0)
            return count;
        int overflow = GetUnstackableCount(count);
        CommitReserve(_reservedValue + (count - overflow));
        return overflow;
    }

    public int RemoveFromReserve(int count)
    {
        if (count < 0)
            return count;
        int reserved = _reservedValue;
        if (reserved < count)
        {
            CommitReserve(0);
            return count - reserved;
        }
        CommitReserve(reserved - count);
        return 0;
    }

    /// <summary>Turns reserved places into stacked units; the places were already counted, so they always fit.</summary>
    public int TransferReserveToStack(int count)
    {
        if (count < 0 || _reservedValue <= 0)
            return count;
        int n = Math.Min(_reservedValue, count);
        RemoveFromReserve(n);
        int rest = AddToStack(n);
        return count - n + rest;
    }

    private int GetUnstackableCount(int count)
    {
        int available = AvailableStack;
        return available < count ? count - available : 0;
    }

    private void CommitStack(int value)
    {
        _stackValue = Math.Min(value, maxStack);
        displayName = DisplayNameOf(_stackValue);
        onStackChange?.Invoke(_stackValue);
        if (_stackValue == 0)
            onStackEmpty?.Invoke();
    }

    private void CommitReserve(int value)
    {
        _reservedValue = Math.Min(value, maxStack);
        onReserveChange?.Invoke(_reservedValue);
    }

    private static string DisplayNameOf(int stack)
    {
        if ((uint)stack >= DisplayNameCacheSize)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_STACK", stack);
        return DisplayNames[stack] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_STACK", stack);
    }
}
