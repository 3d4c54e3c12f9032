namespace Marrowick.Save;

/// <summary>
/// Save content that cannot be written or read back: a value of a type the serializer does not know,
/// a damaged or hostile file, an unknown type tag.
/// </summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException()
    {
    }

    public SaveFormatException(string message) : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>The type the serializer refused to write, when that was the fault (not a size or a damaged file).</summary>
    public Type? UnsaveableType { get; init; }
}
