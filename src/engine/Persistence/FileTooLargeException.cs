namespace Engine.Persistence;

/// <summary>A file held more bytes than its reader allows; it was not read past the limit.</summary>
public sealed class FileTooLargeException(string path, long limit)
    : IOException($"'{path}' holds more than {limit} bytes.")
{
    public long Limit { get; } = limit;
}
