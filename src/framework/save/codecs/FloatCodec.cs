/*
 * Converts floats in single precision, and borrows DoubleCodec's names for NaN and the infinities.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>Finite values as JSON numbers; NaN and the infinities, which JSON has not, as strings.</summary>
internal sealed class FloatCodec : SaveCodec<float>
{
    public static readonly FloatCodec Instance = new();

    public override void Write(Utf8JsonWriter writer, float value, int depth)
    {
        // The float overload writes the shortest digits that give the same float, so 0.1f is saved
        // as 0.1; widened to double first it would become 0.10000000149011612. Widening is
        // harmless in the other branch, as NaN and the infinities survive it.
        if (float.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            DoubleCodec.WriteNonFinite(writer, value);
    }

    public override float Read(ref Utf8JsonReader reader, int depth)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value))
            return value;
        if (reader.TokenType == JsonTokenType.String && DoubleCodec.NonFinite(ref reader) is { } special)
            return (float)special;
        throw reader.TokenType == JsonTokenType.Null ? new SaveFormatException("A Single value is null.") : Mismatch(typeof(float), reader.TokenType);
    }
}
