using System.Security.Cryptography;
using System.Text.Json;

namespace Marrowick.Save;

/// <summary>
/// Bytes of a save file: one header line, then the tagged JSON payload.
/// <code>{"format":"Xsave","version":1,"length":N,"sha256":"…"}\n{payload}</code>
/// The length and checksum catch a file that was cut short or altered but still parses.
/// </summary>
public static class SaveFileFormat
{
    public const int Version = 1;

    /// <summary>
    /// The largest save file written or read. Real saves are a few kilobytes; the bound keeps a damaged
    /// or hostile file from being read whole into memory (or, past 2 GiB, from failing every later save).
    /// </summary>
    public const long MaxFileBytes = 64L << 20;

    private const string FormatName = "Xsave";
    private const int MaxHeaderBytes = 512;

    public static byte[] Encode(object? value)
    {
        var payload = SaveValueWriter.Write(value);
        var header = new MemoryStream();
        using (var writer = new Utf8JsonWriter(header))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteNumber("length", payload.Length);
            writer.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(payload)));
            writer.WriteEndObject();
        }
        header.WriteByte((byte)'\n');
        if (header.Length + payload.Length > MaxFileBytes)
            throw new SaveFormatException($"The save would be {header.Length + payload.Length} bytes, too large for a save file (at most {MaxFileBytes}).");
        header.Write(payload);
        return header.ToArray();
    }

    /// <summary>The value held by a save file; <see cref="SaveFormatException"/> for anything damaged or foreign.</summary>
    public static object? Decode(byte[] file) => SaveValueReader.Read(Payload(file));

    /// <summary>True when the header matches the payload (the content itself is not parsed).</summary>
    public static bool IsIntact(byte[] file)
    {
        try
        {
            Payload(file);
            return true;
        }
        catch (SaveFormatException)
        {
            return false;
        }
    }

    private static ReadOnlyMemory<byte> Payload(byte[] file)
    {
        int newline = Array.IndexOf(file, (byte)'\n', 0, Math.Min(file.Length, MaxHeaderBytes));
        if (newline < 0)
            throw new SaveFormatException(file.Length == 0 ? "The save file is empty." : "The save file has no header.");
        var payload = file.AsMemory(newline + 1);
        long length;
        string checksum;
        try
        {
            using var header = JsonDocument.Parse(file.AsMemory(0, newline));
            var root = header.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                throw new SaveFormatException("The file is not a save file.");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v))
                throw new SaveFormatException("The save file header has no version.");
            if (v != Version)
                throw new SaveFormatException($"The save file has format version {v}; this build reads version {Version}.");
            if (!root.TryGetProperty("length", out var len) || !len.TryGetInt64(out length)
                || !root.TryGetProperty("sha256", out var sha) || sha.ValueKind != JsonValueKind.String)
                throw new SaveFormatException("The save file header is incomplete.");
            checksum = sha.GetString()!;
        }
        catch (JsonException ex)
        {
            throw new SaveFormatException($"The save file header is damaged: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new SaveFormatException($"The save file header is damaged: {ex.Message}", ex);
        }
        if (length != payload.Length)
            throw new SaveFormatException($"The save file holds {payload.Length} bytes of content where its header says {length}: it was cut short or altered.");
        var actual = Convert.ToHexStringLower(SHA256.HashData(payload.Span));
        if (!string.Equals(actual, checksum, StringComparison.OrdinalIgnoreCase))
            throw new SaveFormatException("The save file's checksum does not match its content: it was damaged or altered.");
        return payload;
    }
}
