/*
 * Maps a string-keyed dictionary to a JSON object, handing each value to the element codec one
 * level deeper. Both directions check the depth first and take from EntryBudget per entry; a null
 * dictionary is a JSON null.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

internal sealed class DictionaryCodec<T> : SaveCodec<Dictionary<string, T>?>
{
    private readonly SaveCodec<T> _element;

    /// <summary>
    /// The cast fails here, at construction, when the codec is for another type than T.
    /// </summary>
    public DictionaryCodec(SaveCodec element) => _element = (SaveCodec<T>)element;

    public override void Write(Utf8JsonWriter writer, Dictionary<string, T>? value, int depth)
    {
        CheckWriteDepth(depth);
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        SaveCodecs.CheckExact(Type, value.GetType());
        writer.WriteStartObject();
        foreach (var (key, item) in value)
        {
            EntryBudget.Take();
            writer.WritePropertyName(key);
            _element.Write(writer, item, depth + 1);
        }
        writer.WriteEndObject();
    }

    public override Dictionary<string, T>? Read(ref Utf8JsonReader reader, int depth)
    {
        CheckReadDepth(depth);
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw Mismatch(Type, reader.TokenType);
        var dictionary = new Dictionary<string, T>();
        // Each element read must stop on its value's last token, so the next Read finds a name or
        // the closing brace.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            EntryBudget.Take();
            string key = reader.GetString()!;
            // Steps from the name to the value's first token, where the element codec starts.
            reader.Read();
            // the last of a repeated key wins, as it always has
            dictionary[key] = _element.Read(ref reader, depth + 1);
        }
        return dictionary;
    }
}
