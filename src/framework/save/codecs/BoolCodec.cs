/*
 * Writes and reads JSON true and false; the depth is ignored because a boolean cannot nest.
 */
using System.Text.Json;

namespace Marrowick.Save.Codecs;

internal sealed class BoolCodec : SaveCodec<bool>
{
    public static readonly BoolCodec Instance = new();

    /// <summary>
    /// The two shared boxes, also handed out by ObjectCodec, spare an allocation for each boolean
    /// read into an object slot.
    /// </summary>
    public static readonly object True = true;
    public static readonly object False = false;

    public override void Write(Utf8JsonWriter writer, bool value, int depth) => writer.WriteBooleanValue(value);

    public override bool Read(ref Utf8JsonReader reader, int depth) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.Null => throw new SaveFormatException("A Boolean value is null."),
        _ => throw Mismatch(typeof(bool), reader.TokenType),
    };

    /// <summary>
    /// Replaces the inherited version, which would box the result afresh on each call.
    /// </summary>
    public override object? ReadBoxed(ref Utf8JsonReader reader, int depth) => Read(ref reader, depth) ? True : False;
}
