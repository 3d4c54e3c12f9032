using System.Text.Json;

namespace Engine.Analytics;

/// <summary>
/// Appends one JSON object per event, one per line: {"name":...,"time":...,"frame":...}. The file is
/// opened, appended and closed for each event (events are rare), so a crash loses nothing already logged.
/// The folder is created when missing. Write errors propagate to the caller.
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
        using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
    }
}
