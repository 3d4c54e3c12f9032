/*
 * Converts doubles, and holds the spelling of the non-finite values that FloatCodec uses as well.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>Finite values as JSON numbers; NaN and the infinities, which JSON has not, as strings.</summary>
internal sealed class DoubleCodec : SaveCodec<double>
{
    public static readonly DoubleCodec Instance = new();

    public override void Write(Utf8JsonWriter writer, double value, int depth)
    {
        // The writer throws on NaN and the infinities, so they must be turned aside before
        // WriteNumberValue.
        if (double.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            WriteNonFinite(writer, value);
    }

    public override double Read(ref Utf8JsonReader reader, int depth)
    {
        // The token test has to come first, because TryGetDouble throws on a token that is not a
        // number instead of returning false.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value))
            return value;
        if (reader.TokenType == JsonTokenType.String && NonFinite(ref reader) is { } special)
            return special;
        throw reader.TokenType == JsonTokenType.Null ? new SaveFormatException("A Double value is null.") : Mismatch(typeof(double), reader.TokenType);
    }

    /// <summary>
    /// NaN is tested first: NaN &gt; 0 is false, so it would otherwise be written as "-Infinity".
    /// </summary>
    public static void WriteNonFinite(Utf8JsonWriter writer, double value)
        => writer.WriteStringValue(double.IsNaN(value) ? "NaN"u8 : value > 0 ? "Infinity"u8 : "-Infinity"u8);

    /// <summary>
    /// Compares the token in place without creating a string, and returns null for other text so
    /// that the caller chooses the error. The reader must be on a string token.
    /// </summary>
    public static double? NonFinite(ref Utf8JsonReader reader)
    {
        if (reader.ValueTextEquals("NaN"u8))
            return double.NaN;
        if (reader.ValueTextEquals("Infinity"u8))
            return double.PositiveInfinity;
        if (reader.ValueTextEquals("-Infinity"u8))
            return double.NegativeInfinity;
        return null;
    }
}
