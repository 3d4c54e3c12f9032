using System.Text.Json;

namespace Marrowick.Save.Codecs;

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
        SaveCodecs.CheckExact(Type, value.GetType());
        writer.WriteStartArray();
        foreach (var item in value)
            _element.Write(writer, item, depth + 1);
        writer.WriteEndArray();
    }

    public override T[]? Read(ref Utf8JsonReader reader, int depth)
    {
        CheckReadDepth(depth);
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Mismatch(Type, reader.TokenType);
        var items = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            items.Add(_element.Read(ref reader, depth + 1));
        return [.. items];
    }
}
