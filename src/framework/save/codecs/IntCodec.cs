/*
 * Converts ints, and provides the boxed ints that ObjectCodec returns for bare numbers.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

internal sealed class IntCodec : SaveCodec<int>
{
    public static readonly IntCodec Instance = new();

    // loaded values are only read, so small numbers can share their boxes
    private static readonly object[] SmallBoxes = [.. Enumerable.Range(-16, 1040).Select(i => (object)i)];

    /// <summary>
    /// The shared boxes cover -16 to 1023, at indexes 0 to 1039. As a uint, -17 becomes 4294967295,
    /// so the single comparison below rejects values under the range as well as those over it, and
    /// these get a new box.
    /// </summary>
    public static object Box(int value)
    {
        uint index = (uint)(value + 16);
        return index < (uint)SmallBoxes.Length ? SmallBoxes[index] : value;
    }

    public override void Write(Utf8JsonWriter writer, int value, int depth) => writer.WriteNumberValue(value);

    public override int Read(ref Utf8JsonReader reader, int depth)
    {
        // A fraction or a number beyond the int range makes TryGetInt32 return false and ends as a
        // mismatch.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value))
            return value;
        throw reader.TokenType == JsonTokenType.Null ? new SaveFormatException("A Int32 value is null.") : Mismatch(typeof(int), reader.TokenType);
    }

    public override object? ReadBoxed(ref Utf8JsonReader reader, int depth) => Box(Read(ref reader, depth));
}
