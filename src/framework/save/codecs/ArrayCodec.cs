/*
 * Handles the null, depth and exact-type checks for arrays and leaves the items to ListCodec<T>,
 * which adds one to the depth for each item.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>An array is written and read as a list of the same element type.</summary>
internal sealed class ArrayCodec<T> : SaveCodec<T[]?>
{
    private readonly SaveCodec<T> _element;

    public ArrayCodec(SaveCodec element) => _element = (SaveCodec<T>)element;

    public override void Write(Utf8JsonWriter writer, T[]? value, int depth)
    {
        CheckWriteDepth(depth);
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        // Array covariance lets a string[] sit in an object[] variable; it is refused because it
        // would be read back as an object[].
        SaveCodecs.CheckExact(Type, value.GetType());
        ListCodec<T>.WriteItems(writer, _element, value, depth);
    }

    public override T[]? Read(ref Utf8JsonReader reader, int depth)
    {
        CheckReadDepth(depth);
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Mismatch(Type, reader.TokenType);
        // The length is unknown until the closing bracket, so items are gathered in a list and
        // then copied.
        return [.. ListCodec<T>.ReadItems(ref reader, _element, depth)];
    }
}
