using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Marrowick.Save;

/// <summary>
/// Writes a value as tagged JSON: <c>{"t": tag, "v": body}</c>. Inside a body whose type is known
/// (a record's field, a typed list) values are written bare; <c>object</c> slots are tagged again.
/// </summary>
internal static class SaveValueWriter
{
    private const int MaxDepth = 64;

    public static byte[] Write(object? value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            WriteTagged(writer, value, 0);
        return buffer.ToArray();
    }

    private static void WriteTagged(Utf8JsonWriter writer, object? value, int depth)
    {
        writer.WriteStartObject();
        if (value is null)
        {
            writer.WriteString("t", "null");
        }
        else
        {
            var type = value.GetType();
            writer.WriteString("t", SaveRecordTypes.TagOf(type));
            writer.WritePropertyName("v");
            WriteBody(writer, type, value, depth + 1);
        }
        writer.WriteEndObject();
    }

    private static void WriteBody(Utf8JsonWriter writer, Type declared, object? value, int depth)
    {
        // records are trees; running this deep means a reference cycle
        if (depth > MaxDepth)
            throw new SaveFormatException("Save value nested too deeply (does a record refer to itself?).");
        if (declared == typeof(object))
        {
            WriteTagged(writer, value, depth);
            return;
        }
        if (value is null)
        {
            if (declared.IsValueType)
                throw new SaveFormatException($"A {declared.Name} slot holds null.");
            writer.WriteNullValue();
            return;
        }
        switch (value)
        {
            case int i:
                writer.WriteNumberValue(i);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case float f:
                if (float.IsFinite(f))
                    writer.WriteNumberValue(f);
                else
                    writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                return;
            case double d:
                if (double.IsFinite(d))
                    writer.WriteNumberValue(d);
                else
                    writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                return;
        }
        var type = value.GetType();
        if (type != declared)
            throw new SaveFormatException($"A {declared.Name} slot holds a {type.Name}; only exact types round-trip.");
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            writer.WriteStartArray();
            foreach (var item in (IList)value)
                WriteBody(writer, element, item, depth + 1);
            writer.WriteEndArray();
            return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var element = type.GetGenericArguments()[1];
            writer.WriteStartObject();
            foreach (DictionaryEntry entry in (IDictionary)value)
            {
                writer.WritePropertyName((string)entry.Key);
                WriteBody(writer, element, entry.Value, depth + 1);
            }
            writer.WriteEndObject();
            return;
        }
        // anything else must be a registered record; this throws for the rest
        SaveRecordTypes.TagOf(type);
        writer.WriteStartObject();
        foreach (var (name, field) in SaveRecordLayout.Of(type).Fields)
        {
            writer.WritePropertyName(name);
            WriteBody(writer, field.FieldType, field.GetValue(value), depth + 1);
        }
        writer.WriteEndObject();
    }
}
