/*
 * Writes a record's fields in the order of its layout's accessors, and reads them back by name in
 * whatever order the file has them. Each SaveField moves one value between the JSON and the
 * record, and SaveRecordLayout supplies the fields and the blank instance.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>A registered record as an object of its fields; fields the file lacks keep their blank value, ones the code lost are skipped.</summary>
internal sealed class RecordCodec<T> : SaveCodec<T>
{
    private readonly SaveRecordLayout _layout;

    public RecordCodec(SaveRecordLayout layout) => _layout = layout;

    public override void Write(Utf8JsonWriter writer, T value, int depth)
    {
        CheckWriteDepth(depth);
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        // Boxes a struct record once here, so the accessors, which take object, share one box.
        object record = value;
        // An instance of a derived class is refused, because only the fields of T's layout would
        // be written.
        SaveCodecs.CheckExact(Type, record.GetType());
        writer.WriteStartObject();
        foreach (var field in _layout.Accessors)
        {
            writer.WritePropertyName(field.EncodedName);
            field.Write(writer, record, depth + 1);
        }
        writer.WriteEndObject();
    }

    public override T Read(ref Utf8JsonReader reader, int depth)
    {
        CheckReadDepth(depth);
        if (reader.TokenType == JsonTokenType.Null)
            return Type.IsValueType ? throw new SaveFormatException($"A {Type.Name} value is null.") : default!;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw Mismatch(Type, reader.TokenType);
        // Held as object so that a struct is filled inside its box; a variable of type T would be
        // a copy that the setters do not reach.
        object record = _layout.Create();
        var fields = _layout.Accessors;
        // Index of the field expected next. With fields A, B, C and a file holding A, C: after A
        // it is 1, B does not match, the search finds C at 2, and it becomes 3, which the length
        // test below guards.
        int next = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // fields usually come in the order they were written: try the next one first
            int at = next < fields.Length && reader.ValueTextEquals(fields[next].Utf8Name) ? next : IndexOf(fields, ref reader);
            // The name must have been matched by now, because this moves the reader on to the
            // value.
            reader.Read();
            if (at < 0)
            {
                // Passes over a whole nested object or array and stays put on a simple value, so
                // the loop's next Read finds the following name.
                reader.Skip();
                continue;
            }
            fields[at].Read(ref reader, record, depth + 1);
            next = at + 1;
        }
        return (T)record;
    }

    /// <summary>
    /// Fallback scan from the start when the guess fails; -1 tells Read to skip the value. Names
    /// must match exactly, including case.
    /// </summary>
    private static int IndexOf(SaveField[] fields, ref Utf8JsonReader reader)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            if (reader.ValueTextEquals(fields[i].Utf8Name))
                return i;
        }
        return -1;
    }
}
