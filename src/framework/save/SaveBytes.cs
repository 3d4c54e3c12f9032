namespace Marrowick.Save;

/// <summary>
/// The bytes of one save file in a buffer kept from save to save: it grows to the largest file written and
/// is let go when a huge one grew it past <see cref="KeptBytes"/>.
/// </summary>
internal sealed class SaveBytes
{
    private const int KeptBytes = 1 << 20;

    private byte[] _buffer = [];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, Length);

    public ReadOnlyMemory<byte> Memory => _buffer.AsMemory(0, Length);

    /// <summary>Room for exactly <paramref name="length"/> bytes, which become the content; what was there before is gone.</summary>
    public Span<byte> Take(int length)
    {
        if (_buffer.Length < length || (_buffer.Length > KeptBytes && length <= KeptBytes))
            _buffer = GC.AllocateUninitializedArray<byte>(length <= KeptBytes ? Math.Max(length + (length >> 2), 4096) : length);
        Length = length;
        return _buffer.AsSpan(0, length);
    }

    public void Clear() => Length = 0;
}
