/*
 * Writes and reads strings, where null is a valid value and is kept as JSON null.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

internal sealed class StringCodec : SaveCodec<string?>
{
    public static readonly StringCodec Instance = new();

    public override void Write(Utf8JsonWriter writer, string? value, int depth)
    {
        if (value is null)
            writer.WriteNullValue();
        else
            writer.WriteStringValue(value);
    }

    /// <summary>
    /// Numbers and booleans are refused, not converted to text. The depth goes unused because a
    /// string cannot nest.
    /// </summary>
    public override string? Read(ref Utf8JsonReader reader, int depth) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw Mismatch(typeof(string), reader.TokenType),
    };
}
