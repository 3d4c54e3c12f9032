/*
 * Turns the parsed JSON of a version 1 save into live objects by two methods calling each other:
 * ReadTagged picks the type from a value's tag, and ReadBody builds that type, going back to
 * ReadTagged wherever the declared type is object. Typed elements and fields carry no tag of their
 * own, since their declared type says how to read them. One depth count runs through both, and
 * each array, list or dictionary entry draws on EntryBudget.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Marrowick.Save;

/// <summary>
/// Reads the content of a version 1 file: every value a tagged object <c>{"t": tag, "v": body}</c>, read
/// through a document. Kept so that saves from before the compact layout still load. Every type it
/// creates comes from a tag on the closed list of <see cref="SaveRecordTypes"/> or from a field declared
/// in code; anything unexpected is a <see cref="SaveFormatException"/>.
/// </summary>
internal static class TaggedValueReader
{
    /// <summary>
    /// Levels ReadBody accepts: the root's body is 1, its elements or fields 2, and so on; 64
    /// passes and 65 is refused.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// Wider than MaxDepth, so the walk's own limit is met first; the parser's still bounds content
    /// the walk skips, such as the values of dropped fields.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 256 };

    /// <summary>
    /// Returns null only for a root tagged "null". Bad JSON and undecodable text both surface as
    /// SaveFormatException, so callers have one type to catch for bad content.
    /// </summary>
    public static object? Read(ReadOnlyMemory<byte> json)
    {
        try
        {
            EntryBudget.Reset();
            // Elements are views into the document, so the whole result must be built before it is
            // disposed; no JsonElement may end up in it.
            using var document = JsonDocument.Parse(json, Options);
            return ReadTagged(document.RootElement, 0);
        }
        catch (JsonException ex)
        {
            throw new SaveFormatException($"Save content is not valid JSON: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            // the parser lets bytes that are not UTF-8, and escapes of half a surrogate pair, through; reading them as text throws
            throw new SaveFormatException($"Save content holds text that cannot be decoded: {ex.Message}", ex);
        }
    }

    private static object? ReadTagged(JsonElement element, int depth)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("t", out var tag) || tag.ValueKind != JsonValueKind.String)
            throw new SaveFormatException("A save value has no type tag.");
        string name = tag.GetString()!;
        // A null needs no body and names no type, so it is settled before the type lookup.
        if (name == "null")
            return null;
        var type = SaveRecordTypes.TypeOf(name);
        if (!element.TryGetProperty("v", out var body))
            throw new SaveFormatException($"A '{name}' value has no body.");
        return ReadBody(type, body, depth + 1);
    }

    private static object? ReadBody(Type declared, JsonElement e, int depth)
    {
        if (depth > MaxDepth)
            throw new SaveFormatException("Save value nested too deeply.");
        // Must precede the null test: in an object slot null is written as a tagged value, and a
        // bare JSON null is refused for lacking a tag.
        if (declared == typeof(object))
            return ReadTagged(e, depth);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // A null inside an int list is an error, while a null string, list or record stays
            // null.
            if (declared.IsValueType)
                throw new SaveFormatException($"A {declared.Name} value is null.");
            return null;
        }
        // TryGetInt32 also fails for 2.5 or 3000000000, so neither is rounded or wrapped.
        if (declared == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Mismatch(declared, e);
        if (declared == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Mismatch(declared, e) };
        if (declared == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Mismatch(declared, e);
        if (declared == typeof(float))
            return ReadFloat(e);
        if (declared == typeof(double))
            return ReadDouble(e);
        if (declared.IsArray)
        {
            var element = declared.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array)
                throw Mismatch(declared, e);
            var array = Array.CreateInstance(element, e.GetArrayLength());
            int index = 0;
            foreach (var item in e.EnumerateArray())
            {
                EntryBudget.Take();
                array.SetValue(ReadBody(element, item, depth + 1), index++);
            }
            return array;
        }
        if (declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (e.ValueKind != JsonValueKind.Array)
                throw Mismatch(declared, e);
            var element = declared.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(declared)!;
            foreach (var item in e.EnumerateArray())
            {
                EntryBudget.Take();
                list.Add(ReadBody(element, item, depth + 1));
            }
            return list;
        }
        if (declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw Mismatch(declared, e);
            // Only the value type is looked up; keys go in as the property names, so the key type
            // has to accept strings. Through the indexer a repeated key keeps its last value.
            var element = declared.GetGenericArguments()[1];
            var dictionary = (IDictionary)Activator.CreateInstance(declared)!;
            foreach (var property in e.EnumerateObject())
            {
                EntryBudget.Take();
                dictionary[property.Name] = ReadBody(element, property.Value, depth + 1);
            }
            return dictionary;
        }
        // Declared types reach this point without a tag lookup, so the record check is made here
        // before anything is created.
        if (!SaveRecordTypes.IsRecord(declared))
            throw new SaveFormatException($"{declared.Name} is not a save record type.");
        if (e.ValueKind != JsonValueKind.Object)
            throw Mismatch(declared, e);
        var layout = SaveRecordLayout.Of(declared);
        var record = layout.Create();
        foreach (var property in e.EnumerateObject())
        {
            // a field that no longer exists is dropped; one the file lacks keeps its blank value
            var field = layout.Find(property.Name);
            // With no matching field the argument is not evaluated either: a dropped value is
            // never read, whatever its tags or nesting.
            field?.SetValue(record, ReadBody(field.FieldType, property.Value, depth + 1));
        }
        return record;
    }

    /// <summary>
    /// Takes a number or one of the three names NonFinite knows, as JSON has no number for them; a
    /// quoted "1.5" is a mismatch.
    /// </summary>
    private static object ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f))
            return f;
        if (e.ValueKind == JsonValueKind.String && NonFinite(e.GetString()) is { } special)
            return (float)special;
        throw Mismatch(typeof(float), e);
    }

    private static object ReadDouble(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d))
            return d;
        if (e.ValueKind == JsonValueKind.String && NonFinite(e.GetString()) is { } special)
            return special;
        throw Mismatch(typeof(double), e);
    }

    /// <summary>
    /// Exact, case-sensitive match: "nan" gives null, which the callers turn into a mismatch.
    /// </summary>
    private static double? NonFinite(string? text) => text switch
    {
        "NaN" => double.NaN,
        "Infinity" => double.PositiveInfinity,
        "-Infinity" => double.NegativeInfinity,
        _ => null,
    };

    /// <summary>
    /// Returns the exception for the caller to throw, so it fits in conditional and switch
    /// expressions.
    /// </summary>
    private static SaveFormatException Mismatch(Type declared, JsonElement e)
        => new($"Expected a {declared.Name} in the save file, found {e.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture)}.");
}
