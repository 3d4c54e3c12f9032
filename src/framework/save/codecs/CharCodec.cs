using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>A char as its UTF-16 code unit, a number (a lone surrogate would not survive as text).</summary>
internal sealed class CharCodec : SaveCodec<char>
{
    public static readonly CharCodec Instance = new();

    public override void Write(Utf8JsonWriter writer, char value, int depth) => writer.WriteNumberValue((int)value);

    public override char Read(ref Utf8JsonReader reader, int depth)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) && value is >= char.MinValue and <= char.MaxValue)
            return (char)value;
        throw reader.TokenType == JsonTokenType.Null ? new SaveFormatException("A Char value is null.") : Mismatch(typeof(char), reader.TokenType);
    }
}
