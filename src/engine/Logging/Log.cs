namespace Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text, int Frame)
{
    public override string ToString() => $"[{Level}] {Text}";
}

/// <summary>
/// The engine's log: lines at three levels, kept for tests to read (the newest <see cref="Capacity"/>).
/// Safe to write from another thread (a signal handler, a save on a worker); readers get a snapshot.
/// </summary>
public sealed class Log
{
    private readonly Queue<LogLine> _lines = new();
    private readonly Lock _gate = new();
    private Func<int>? _frame;

    public int Capacity { get; set; } = 5000;

    /// <summary>Also write every line to standard error.</summary>
    public bool EchoToConsole { get; set; }

    public event Action<LogLine>? LineWritten;

    public IReadOnlyCollection<LogLine> Lines
    {
        get
        {
            lock (_gate)
                return [.. _lines];
        }
    }

    internal void BindFrameCounter(Func<int> frame) => _frame = frame;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _frame?.Invoke() ?? 0);
        lock (_gate)
        {
            if (_lines.Count >= Capacity)
                _lines.Dequeue();
            _lines.Enqueue(line);
        }
        if (EchoToConsole)
            Console.Error.WriteLine(line.ToString());
        LineWritten?.Invoke(line);
    }

    public bool Contains(string text, LogLevel? level = null)
        => Lines.Any(l => (level is null || l.Level == level) && l.Text.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    public void Clear()
    {
        lock (_gate)
            _lines.Clear();
    }
}
