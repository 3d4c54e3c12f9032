using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Marrowick.Save;

/// <summary>
/// Bytes of a save file: one header line, then the JSON payload.
/// <code>{"format":"Xsave","version":2,"length":N,"sha256":"…"}\n{payload}</code>
/// The length and checksum catch a file that was cut short or altered but still parses. The version
/// says the payload's layout: 1 is a tagged object per value, written indented (still read); 2 is
/// compact, with tags only where JSON alone would not tell the type (written now).
/// </summary>
public static class SaveFileFormat
{
    public const int Version = 2;

    /// <summary>The oldest layout this build still reads.</summary>
    public const int OldestVersion = 1;

    /// <summary>
    /// The largest save file written or read. Real saves are a few kilobytes; the bound keeps a damaged
    /// or hostile file from being read whole into memory (or, past 2 GiB, from failing every later save).
    /// </summary>
    public const long MaxFileBytes = 64L << 20;

    private const string FormatName = "Xsave";
    private const int MaxHeaderBytes = 512;
    private const int ChecksumChars = 64;

    public static byte[] Encode(object? value) => SaveValueWriter.Write(value, Framed);

    /// <summary>
    /// The same bytes as <see cref="Encode"/>, written into <paramref name="into"/> (grown only when the file
    /// does not fit), so a save made again and again costs no new array.
    /// </summary>
    internal static void EncodeInto(object? value, SaveBytes into) => SaveValueWriter.Write(value, into, FramedInto);

    /// <summary>The value held by a save file; <see cref="SaveFormatException"/> for anything damaged or foreign.</summary>
    public static object? Decode(byte[] file)
    {
        int version = Payload(file, out int start);
        return version == 1 ? TaggedValueReader.Read(file.AsMemory(start)) : SaveValueReader.Read(file.AsSpan(start));
    }

    /// <summary>True when the header matches the payload (the content itself is not parsed).</summary>
    public static bool IsIntact(byte[] file) => IsIntact(file.AsSpan());

    /// <summary>As <see cref="IsIntact(byte[])"/>, for the bytes of a file read into a buffer.</summary>
    public static bool IsIntact(ReadOnlySpan<byte> file)
    {
        try
        {
            Payload(file, out _);
            return true;
        }
        catch (SaveFormatException)
        {
            return false;
        }
    }

    /// <summary>The whole file around a payload: one allocation, of the file's exact size.</summary>
    private static byte[] Framed(ReadOnlySpan<byte> payload)
    {
        Span<byte> header = stackalloc byte[MaxHeaderBytes];
        int length = WriteHeader(header, payload);
        if ((long)length + payload.Length > MaxFileBytes)
            throw new SaveFormatException($"The save would be {(long)length + payload.Length} bytes, too large for a save file (at most {MaxFileBytes}).");
        var file = GC.AllocateUninitializedArray<byte>(length + payload.Length);
        header[..length].CopyTo(file);
        payload.CopyTo(file.AsSpan(length));
        return file;
    }

    private static bool FramedInto(ReadOnlySpan<byte> payload, SaveBytes into)
    {
        Span<byte> header = stackalloc byte[MaxHeaderBytes];
        int length = WriteHeader(header, payload);
        if ((long)length + payload.Length > MaxFileBytes)
            throw new SaveFormatException($"The save would be {(long)length + payload.Length} bytes, too large for a save file (at most {MaxFileBytes}).");
        var file = into.Take(length + payload.Length);
        header[..length].CopyTo(file);
        payload.CopyTo(file[length..]);
        return true;
    }

    private static int WriteHeader(Span<byte> header, ReadOnlySpan<byte> payload)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(payload, hash);
        int at = 0;
        Append(header, ref at, "{\"format\":\""u8);
        Append(header, ref at, Encoding.UTF8.GetBytes(FormatName));
        Append(header, ref at, "\",\"version\":"u8);
        Version.TryFormat(header[at..], out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        at += written;
        Append(header, ref at, ",\"length\":"u8);
        payload.Length.TryFormat(header[at..], out written, provider: System.Globalization.CultureInfo.InvariantCulture);
        at += written;
        Append(header, ref at, ",\"sha256\":\""u8);
        Convert.TryToHexStringLower(hash, header[at..], out written);
        at += written;
        Append(header, ref at, "\"}\n"u8);
        return at;
    }

    private static void Append(Span<byte> header, ref int at, ReadOnlySpan<byte> text)
    {
        text.CopyTo(header[at..]);
        at += text.Length;
    }

    /// <summary>Checks the header against the payload; the layout version, and where the payload starts.</summary>
    private static int Payload(ReadOnlySpan<byte> file, out int start)
    {
        int newline = file[..Math.Min(file.Length, MaxHeaderBytes)].IndexOf((byte)'\n');
        if (newline < 0)
            throw new SaveFormatException(file.Length == 0 ? "The save file is empty." : "The save file has no header.");
        start = newline + 1;
        var payload = file[start..];
        Span<byte> checksum = stackalloc byte[ChecksumChars];
        var (version, length) = ReadHeader(file[..newline], checksum);
        if (length != payload.Length)
            throw new SaveFormatException($"The save file holds {payload.Length} bytes of content where its header says {length}: it was cut short or altered.");
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(payload, hash);
        Span<byte> actual = stackalloc byte[ChecksumChars];
        Convert.TryToHexStringLower(hash, actual, out _);
        if (!System.Text.Ascii.EqualsIgnoreCase(actual, checksum))
            throw new SaveFormatException("The save file's checksum does not match its content: it was damaged or altered.");
        return version;
    }

    /// <summary>The header's version and length; its checksum into <paramref name="checksum"/> (left blank when it has not 64 characters).</summary>
    private static (int Version, long Length) ReadHeader(ReadOnlySpan<byte> header, Span<byte> checksum)
    {
        bool isSave = false, hasChecksum = false;
        int? version = null;
        long? length = null;
        checksum.Clear();
        try
        {
            var reader = new Utf8JsonReader(header);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                SkipRest(ref reader);
                throw new SaveFormatException("The file is not a save file.");
            }
            // as with a document, the last of a repeated property counts
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("format"u8))
                {
                    reader.Read();
                    isSave = reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(FormatName);
                }
                else if (reader.ValueTextEquals("version"u8))
                {
                    reader.Read();
                    version = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) ? v : null;
                }
                else if (reader.ValueTextEquals("length"u8))
                {
                    reader.Read();
                    length = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long l) ? l : null;
                }
                else if (reader.ValueTextEquals("sha256"u8))
                {
                    reader.Read();
                    hasChecksum = reader.TokenType == JsonTokenType.String;
                    checksum.Clear();
                    if (hasChecksum && reader.ValueSpan.Length <= MaxHeaderBytes)
                        CopyChecksum(ref reader, checksum);
                }
                else
                {
                    reader.Read();
                }
                reader.Skip();
            }
            SkipRest(ref reader);
        }
        catch (JsonException ex)
        {
            throw new SaveFormatException($"The save file header is damaged: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new SaveFormatException($"The save file header is damaged: {ex.Message}", ex);
        }
        if (!isSave)
            throw new SaveFormatException("The file is not a save file.");
        if (version is not { } found)
            throw new SaveFormatException("The save file header has no version.");
        if (found is < OldestVersion or > Version)
            throw new SaveFormatException($"The save file has format version {found}; this build reads versions {OldestVersion} to {Version}.");
        if (length is not { } declared || !hasChecksum)
            throw new SaveFormatException("The save file header is incomplete.");
        return (found, declared);
    }

    private static void CopyChecksum(ref Utf8JsonReader reader, Span<byte> checksum)
    {
        Span<byte> text = stackalloc byte[MaxHeaderBytes];
        int length = reader.CopyString(text);
        if (length == ChecksumChars)
            text[..length].CopyTo(checksum);
    }

    // the whole header must be well-formed JSON, as when it was parsed as a document
    private static void SkipRest(ref Utf8JsonReader reader)
    {
        while (reader.Read())
        {
        }
    }
}
