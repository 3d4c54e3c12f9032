using System.Text.Json;
using Marrowick.Save.Codecs;

namespace Marrowick.Save;

/// <summary>
/// Reads what <see cref="SaveValueWriter"/> wrote, straight from the bytes into the typed values. Every
/// type it creates comes from a tag on the closed list of <see cref="SaveRecordTypes"/> or from a field
/// declared in code; anything unexpected is a <see cref="SaveFormatException"/>.
/// </summary>
internal static class SaveValueReader
{
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 256 };

    public static object? Read(ReadOnlySpan<byte> json)
    {
        try
        {
            EntryBudget.Reset();
            var reader = new Utf8JsonReader(json, Options);
            reader.Read();
            var value = ObjectCodec.Instance.Read(ref reader, 0);
            // anything after the value is damage; the reader throws on it
            reader.Read();
            return value;
        }
        catch (JsonException ex)
        {
            throw new SaveFormatException($"Save content is not valid JSON: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            // the reader lets bytes that are not UTF-8, and escapes of half a surrogate pair, through; reading them as text throws
            throw new SaveFormatException($"Save content holds text that cannot be decoded: {ex.Message}", ex);
        }
    }
}
