/*
 * Saves a list as a JSON array and a null list as a JSON null. Write and Read check depth, null
 * and type, then hand over to the static WriteItems and ReadItems. Those pass each element to its
 * codec one level deeper, which is how nested lists reach the depth limit.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Marrowick.Save.Codecs;

internal sealed class ListCodec<T> : SaveCodec<List<T>?>
{
    private readonly SaveCodec<T> _element;

    public ListCodec(SaveCodec element) => _element = (SaveCodec<T>)element;

    public override void Write(Utf8JsonWriter writer, List<T>? value, int depth)
    {
        CheckWriteDepth(depth);
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        // A subclass of List is refused here, because reading would give back a plain List.
        SaveCodecs.CheckExact(Type, value.GetType());
        WriteItems(writer, _element, CollectionsMarshal.AsSpan(value), depth);
    }

    public override List<T>? Read(ref Utf8JsonReader reader, int depth)
    {
        CheckReadDepth(depth);
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Mismatch(Type, reader.TokenType);
        return ReadItems(ref reader, _element, depth);
    }

    /// <summary>The items as a JSON array; shared with arrays, which are saved the same way.</summary>
    internal static void WriteItems(Utf8JsonWriter writer, SaveCodec<T> element, ReadOnlySpan<T> items, int depth)
    {
        writer.WriteStartArray();
        foreach (var item in items)
        {
            EntryBudget.Take();
            element.Write(writer, item, depth + 1);
        }
        writer.WriteEndArray();
    }

    /// <summary>Reads up to the end of the array the reader is on.</summary>
    internal static List<T> ReadItems(ref Utf8JsonReader reader, SaveCodec<T> element, int depth)
    {
        var list = new List<T>();
        // Each pass steps onto an element's first token and the element codec stops on its last,
        // so [1,2] takes two passes and [] gives an empty list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            EntryBudget.Take();
            list.Add(element.Read(ref reader, depth + 1));
        }
        return list;
    }
}
