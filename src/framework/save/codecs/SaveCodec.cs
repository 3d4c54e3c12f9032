using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>
/// Writes and reads the bare JSON body of one allowed type. One shared, stateless instance per type
/// (see <see cref="SaveCodecs"/>); the reader is on the body's first token when <c>Read</c> starts and on
/// its last when it returns.
/// </summary>
internal abstract class SaveCodec
{
    /// <summary>Records are trees; nesting past this means a reference cycle or a hostile file.</summary>
    public const int MaxDepth = 64;

    private JsonEncodedText? _tag;

    protected SaveCodec(Type type) => Type = type;

    public Type Type { get; }

    /// <summary>The tag in front of a value of this type in an <c>object</c> slot, escaped once.</summary>
    public JsonEncodedText Tag => _tag ??= JsonEncodedText.Encode(SaveRecordTypes.TagOf(Type));

    public abstract void WriteBoxed(Utf8JsonWriter writer, object value, int depth);

    public abstract object? ReadBoxed(ref Utf8JsonReader reader, int depth);

    public static void CheckWriteDepth(int depth)
    {
        if (depth > MaxDepth)
            throw new SaveFormatException("Save value nested too deeply (does a record refer to itself?).");
    }

    public static void CheckReadDepth(int depth)
    {
        if (depth > MaxDepth)
            throw new SaveFormatException("Save value nested too deeply.");
    }

    public static SaveFormatException Mismatch(Type declared, JsonTokenType found)
        => new($"Expected a {declared.Name} in the save file, found {Describe(found)}.");

    public static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "object",
        JsonTokenType.StartArray => "array",
        JsonTokenType.String => "string",
        JsonTokenType.Number => "number",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        _ => token.ToString().ToLowerInvariant(),
    };
}
