namespace Engine.Testing;

/// <summary>An ordered record of what happened, written by probe components and read by assertions.</summary>
public sealed class Journal
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>Entries that start with the prefix, in order.</summary>
    public string[] Of(string prefix) => [.. _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal))];

    public int IndexOf(string entry) => _entries.IndexOf(entry);

    public override string ToString() => string.Join(", ", _entries);
}
