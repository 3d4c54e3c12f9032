/*
 * Reinterprets an enum's bits as its underlying integer and leaves the JSON work to that integer's
 * codec, in both directions.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>An enum as its underlying number, so renaming a member never breaks a save.</summary>
internal sealed class EnumCodec<TEnum, TUnderlying> : SaveCodec<TEnum> where TEnum : struct, Enum where TUnderlying : struct
{
    private readonly SaveCodec<TUnderlying> _number;

    public EnumCodec(SaveCodec number) => _number = (SaveCodec<TUnderlying>)number;

    /// <summary>
    /// Unsafe.As checks nothing, so TUnderlying must be the enum's real underlying type;
    /// SaveCodecs.Create takes it from Enum.GetUnderlyingType.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, TEnum value, int depth) => _number.Write(writer, Unsafe.As<TEnum, TUnderlying>(ref value), depth);

    public override TEnum Read(ref Utf8JsonReader reader, int depth)
    {
        var number = _number.Read(ref reader, depth);
        return Unsafe.As<TUnderlying, TEnum>(ref number);
    }
}
