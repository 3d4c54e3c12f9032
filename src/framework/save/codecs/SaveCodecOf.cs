using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>A codec that reads and writes its values unboxed, so typed fields and lists cost no allocation per value.</summary>
internal abstract class SaveCodec<T> : SaveCodec
{
    protected SaveCodec() : base(typeof(T))
    {
    }

    public abstract void Write(Utf8JsonWriter writer, T value, int depth);

    public abstract T Read(ref Utf8JsonReader reader, int depth);

    public override void WriteBoxed(Utf8JsonWriter writer, object value, int depth) => Write(writer, (T)value, depth);

    public override object? ReadBoxed(ref Utf8JsonReader reader, int depth) => Read(ref reader, depth);
}
