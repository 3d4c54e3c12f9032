/*
 * Keeps a decimal as a plain JSON number, without passing through a binary float.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

internal sealed class DecimalCodec : SaveCodec<decimal>
{
    public static readonly DecimalCodec Instance = new();

    public override void Write(Utf8JsonWriter writer, decimal value, int depth) => writer.WriteNumberValue(value);

    public override decimal Read(ref Utf8JsonReader reader, int depth)
    {
        // TryGetDecimal fails on a number out of range, such as 1e40, which then ends as a
        // mismatch like a quoted number.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDecimal(out decimal value))
            return value;
        throw reader.TokenType == JsonTokenType.Null ? new SaveFormatException("A Decimal value is null.") : Mismatch(typeof(decimal), reader.TokenType);
    }
}
