using System.Numerics;
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>
/// Every integer kind but int (which has its own, boxing-free codec) and char: a JSON number, read back
/// only when it fits the kind.
/// </summary>
internal sealed class IntegerCodec<T> : SaveCodec<T> where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    public static readonly IntegerCodec<T> Instance = new();

    public override void Write(Utf8JsonWriter writer, T value, int depth)
    {
        if (T.IsNegative(value))
            writer.WriteNumberValue(long.CreateChecked(value));
        else
            writer.WriteNumberValue(ulong.CreateChecked(value));
    }

    public override T Read(ref Utf8JsonReader reader, int depth)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt64(out long signed) && T.CreateSaturating(signed) is var s && long.CreateSaturating(s) == signed)
                return s;
            if (reader.TryGetUInt64(out ulong unsigned) && T.CreateSaturating(unsigned) is var u && ulong.CreateSaturating(u) == unsigned)
                return u;
            throw new SaveFormatException($"A {typeof(T).Name} value in the save file is out of its range.");
        }
        throw reader.TokenType == JsonTokenType.Null ? new SaveFormatException($"A {typeof(T).Name} value is null.") : Mismatch(typeof(T), reader.TokenType);
    }
}
