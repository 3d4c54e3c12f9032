using System.Collections.Concurrent;
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>
/// The codec of each allowed type, built once. A type gets one only when it is on the closed list of
/// <see cref="SaveRecordTypes"/> (built-ins, containers of allowed types, registered records); a tag read
/// from a file is remembered only after it resolved to such a type.
/// </summary>
internal static class SaveCodecs
{
    // tags are short: a record tag is at most 64 characters, nested container prefixes add a few more
    private const int MaxCachedTagBytes = 128;

    private static readonly ConcurrentDictionary<Type, SaveCodec> ByType = new()
    {
        [typeof(int)] = IntCodec.Instance,
        [typeof(bool)] = BoolCodec.Instance,
        [typeof(float)] = FloatCodec.Instance,
        [typeof(double)] = DoubleCodec.Instance,
        [typeof(string)] = StringCodec.Instance,
        [typeof(object)] = ObjectCodec.Instance,
        [typeof(long)] = IntegerCodec<long>.Instance,
        [typeof(uint)] = IntegerCodec<uint>.Instance,
        [typeof(ulong)] = IntegerCodec<ulong>.Instance,
        [typeof(short)] = IntegerCodec<short>.Instance,
        [typeof(ushort)] = IntegerCodec<ushort>.Instance,
        [typeof(byte)] = IntegerCodec<byte>.Instance,
        [typeof(sbyte)] = IntegerCodec<sbyte>.Instance,
        [typeof(char)] = CharCodec.Instance,
        [typeof(decimal)] = DecimalCodec.Instance,
    };

    private static readonly ConcurrentDictionary<string, SaveCodec> ByTag = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, SaveCodec>.AlternateLookup<ReadOnlySpan<char>> ByTagText = ByTag.GetAlternateLookup<ReadOnlySpan<char>>();

    public static SaveCodec<T> For<T>() => (SaveCodec<T>)For(typeof(T));

    /// <summary>The codec of a type that may be saved; <see cref="SaveFormatException"/> for any other.</summary>
    public static SaveCodec For(Type type) => ByType.TryGetValue(type, out var codec) ? codec : ByType.GetOrAdd(type, Create(type));

    /// <summary>The codec of the tag the reader is on (a property name); an unknown tag throws, nothing is looked up by name.</summary>
    public static SaveCodec ForTag(ref Utf8JsonReader reader)
    {
        if (reader.ValueSpan.Length > MaxCachedTagBytes)
            return Resolve(reader.GetString()!);
        Span<char> text = stackalloc char[MaxCachedTagBytes];
        int length = reader.CopyString(text);
        return ByTagText.TryGetValue(text[..length], out var codec) ? codec : Resolve(new string(text[..length]));
    }

    public static void CheckExact(Type declared, Type actual)
    {
        if (actual != declared)
            throw new SaveFormatException($"A {declared.Name} slot holds a {actual.Name}; only exact types round-trip.") { UnsaveableType = actual };
    }

    private static SaveCodec Resolve(string tag)
    {
        var codec = For(SaveRecordTypes.TypeOf(tag));
        if (tag.Length <= MaxCachedTagBytes)
            ByTag.TryAdd(tag, codec);
        return codec;
    }

    private static SaveCodec Create(Type type)
    {
        // element codecs first, so a refusal surfaces as itself and not from inside a constructor call
        if (type.IsEnum)
            return (SaveCodec)Activator.CreateInstance(typeof(EnumCodec<,>).MakeGenericType(type, Enum.GetUnderlyingType(type)), For(Enum.GetUnderlyingType(type)))!;
        if (type.IsSZArray)
            return Make(typeof(ArrayCodec<>), type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Make(typeof(ListCodec<>), type.GetGenericArguments()[0]);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            return Make(typeof(DictionaryCodec<>), type.GetGenericArguments()[1]);
        if (SaveRecordTypes.IsRecord(type))
            return (SaveCodec)Activator.CreateInstance(typeof(RecordCodec<>).MakeGenericType(type), SaveRecordLayout.Of(type))!;
        throw new SaveFormatException($"{type.FullName} cannot be saved: it is not a registered save record type (see SaveRecordTypes.Register).") { UnsaveableType = type };
    }

    private static SaveCodec Make(Type definition, Type element)
        => (SaveCodec)Activator.CreateInstance(definition.MakeGenericType(element), For(element))!;
}
