using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>
/// An <c>object</c> slot (and the file's root): null, booleans, strings and ints bare, as JSON says them
/// unambiguously; every other value as a one-property object <c>{"tag": body}</c>, the tag naming its type
/// on the closed list of <see cref="SaveRecordTypes"/>.
/// </summary>
internal sealed class ObjectCodec : SaveCodec<object?>
{
    public static readonly ObjectCodec Instance = new();

    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        CheckWriteDepth(depth);
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case int i:
                writer.WriteNumberValue(i);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
        }
        // an enum whose type has no tag of its own goes as its number: a cast of the restored value
        // (unboxing a number to its enum) still gives it back
        if (value is Enum && !SaveRecordTypes.IsRegistered(value.GetType()))
            value = Convert.ChangeType(value, Enum.GetUnderlyingType(value.GetType()), System.Globalization.CultureInfo.InvariantCulture);
        if (value is int number)
        {
            writer.WriteNumberValue(number);
            return;
        }
        var codec = SaveCodecs.For(value.GetType());
        writer.WriteStartObject();
        writer.WritePropertyName(codec.Tag);
        codec.WriteBoxed(writer, value, depth + 1);
        writer.WriteEndObject();
    }

    public override object? Read(ref Utf8JsonReader reader, int depth)
    {
        CheckReadDepth(depth);
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.True:
                // Shared boxes are returned for booleans and small ints, so reading them into an
                // object slot allocates nothing.
                return BoolCodec.True;
            case JsonTokenType.False:
                return BoolCodec.False;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                // Floats and doubles are written with a tag, so a bare 2.5 or 3000000000 is
                // refused and not guessed at.
                return reader.TryGetInt32(out int i) ? IntCodec.Box(i) : throw new SaveFormatException("A bare number in the save file is not an int (other numbers carry their type).");
            case JsonTokenType.StartObject:
                break;
            default:
                throw new SaveFormatException($"A save value has no type tag (found {Describe(reader.TokenType)}).");
        }
        // An empty object gives EndObject here and is refused for lack of a tag.
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName)
            throw new SaveFormatException("A save value has no type tag.");
        var codec = SaveCodecs.ForTag(ref reader);
        // Steps from the tag to the first token of the body, as ReadBoxed requires.
        reader.Read();
        var value = codec.ReadBoxed(ref reader, depth + 1);
        // The body's codec stops on its last token, so the next one must be the closing brace; a
        // second property is an error. The reader ends on that brace, the last token of this
        // value.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject)
            throw new SaveFormatException("A tagged save value holds more than one value.");
        return value;
    }
}
