using System.Text.Json;
using Engine.Persistence;

namespace Engine.Analytics;

/// <summary>
/// Appends one JSON object per event, one per line: {"name":...,"time":...,"frame":...}. The file is
/// opened, appended and closed for each event (events are rare), so a crash loses nothing already logged.
/// The folder is created when missing. Only a regular file is appended to: a link or special file at the
/// path is refused (never written through) with an <see cref="UnsafeFileException"/>. Write errors
/// propagate to the caller.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path) : IAnalyticsSink
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly MemoryStream _buffer = new();

    public string Path { get; } = path;

    public void Write(AnalyticsEvent analyticsEvent)
    {
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", analyticsEvent.Name);
            json.WriteNumber("time", analyticsEvent.Time);
            json.WriteNumber("frame", analyticsEvent.Frame);
            json.WriteEndObject();
        }
        _buffer.WriteByte((byte)'\n');
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        OwnFile.Append(Path, _buffer.GetBuffer().AsSpan(0, (int)_buffer.Length));
    }
}
