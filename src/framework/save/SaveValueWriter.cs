using System.Buffers;
using System.Text.Json;
using Marrowick.Save.Codecs;

namespace Marrowick.Save;

/// <summary>
/// Writes a value as compact JSON in the layout of <see cref="ObjectCodec"/>: inside a body whose type is
/// known (a record's field, a typed list) values are bare; <c>object</c> slots carry a tag where the JSON
/// alone would not tell the type. Each thread reuses one buffer and one JSON writer.
/// </summary>
internal static class SaveValueWriter
{
    // a buffer grown past this by a huge save is let go rather than held for the rest of the run
    private const int KeptBufferBytes = 1 << 20;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    /// <summary>
    /// Writes the value into this thread's buffer and hands its bytes to <paramref name="use"/>; the span is
    /// only valid during that call.
    /// </summary>
    public static TResult Write<TResult>(object? value, Func<ReadOnlySpan<byte>, TResult> use)
        => Write(value, use, static (payload, use) => use(payload));

    /// <summary>As <see cref="Write{TResult}(object?, Func{ReadOnlySpan{byte}, TResult})"/>, handing <paramref name="state"/> along (no closure).</summary>
    public static TResult Write<TState, TResult>(object? value, TState state, PayloadUse<TState, TResult> use)
    {
        var buffer = t_buffer ?? new ArrayBufferWriter<byte>(16 * 1024);
        var writer = t_writer ?? new Utf8JsonWriter(buffer);
        // taken while in use: a nested call (none is expected) gets buffers of its own
        t_buffer = null;
        t_writer = null;
        try
        {
            writer.Reset(buffer);
            EntryBudget.Reset();
            ObjectCodec.Instance.Write(writer, value, 0);
            writer.Flush();
            return use(buffer.WrittenSpan, state);
        }
        finally
        {
            buffer.ResetWrittenCount();
            if (buffer.Capacity <= KeptBufferBytes)
            {
                writer.Reset();
                t_buffer = buffer;
                t_writer = writer;
            }
        }
    }
}

/// <summary>What is done with the bytes of a value written by <see cref="SaveValueWriter"/>, while they are valid.</summary>
internal delegate TResult PayloadUse<in TState, out TResult>(ReadOnlySpan<byte> payload, TState state);
