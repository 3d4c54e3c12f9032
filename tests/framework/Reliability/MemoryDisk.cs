using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// A file system in memory that knows what a power cut would leave behind. File data is durable up to
/// its last flush; folder changes (creating, renaming, deleting) are durable up to the last folder sync.
/// While <see cref="Recording"/>, every operation first notes the states a cut at that moment could
/// leave: any number of the pending folder changes kept, in order (a journal replays a prefix), and
/// the unflushed bytes of every file dropped, zero-filled or half written.
/// </summary>
internal sealed class MemoryDisk : ISaveFileLayer
{
    private readonly Dictionary<string, Node> _live = [];
    private readonly Dictionary<string, Node> _durable = [];
    private readonly List<Change> _pending = [];
    private readonly List<Cut> _cuts = [];

    public MemoryDisk()
    {
    }

    /// <summary>A disk holding these files, all durable: what the machine finds after the cut.</summary>
    public MemoryDisk(IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var (path, bytes) in files)
            _live[path] = _durable[path] = new Node([.. bytes]) { Flushed = bytes.Length };
    }

    public enum Tail
    {
        Dropped,
        ZeroFilled,
        HalfWritten,
    }

    public sealed record Cut(string Moment, string Variant, IReadOnlyDictionary<string, byte[]> Files);

    public bool Recording { get; set; }

    /// <summary>The distinct states noted so far; clears the list.</summary>
    public List<Cut> TakeCuts()
    {
        var seen = new HashSet<string>();
        var distinct = _cuts.Where(c => seen.Add(Fingerprint(c.Files))).ToList();
        _cuts.Clear();
        return distinct;
    }

    public IEnumerable<string> Paths => _live.Keys;

    public byte[]? Contents(string path) => _live.TryGetValue(path, out var node) ? [.. node.Data] : null;

    public bool Exists(string path)
    {
        Note($"Exists({Path.GetFileName(path)})");
        return _live.ContainsKey(path);
    }

    public void CreateFolder(string folder) => Note("CreateFolder");

    public Stream OpenWrite(string path)
    {
        Note($"OpenWrite({Path.GetFileName(path)})");
        var node = new Node([]);
        _live[path] = node;
        _pending.Add(new Change(path, null, node));
        return new Handle(node);
    }

    public void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        Note($"Write({bytes.Length} bytes)");
        ((Handle)stream).Node.Data.AddRange(bytes);
    }

    public void Flush(Stream stream)
    {
        Note("Flush");
        var node = ((Handle)stream).Node;
        node.Flushed = node.Data.Count;
    }

    public void Rename(string source, string destination)
    {
        Note($"Rename({Path.GetFileName(source)} -> {Path.GetFileName(destination)})");
        if (!_live.Remove(source, out var node))
            throw new FileNotFoundException($"Could not find file '{source}'.", source);
        _live[destination] = node;
        _pending.Add(new Change(destination, source, node));
    }

    public void SyncFolder(string folder)
    {
        Note("SyncFolder");
        Apply(_durable, _pending);
        _pending.Clear();
    }

    public byte[] Read(string path)
    {
        Note($"Read({Path.GetFileName(path)})");
        return Contents(path) ?? throw new FileNotFoundException($"Could not find file '{path}'.", path);
    }

    public long Length(string path)
    {
        Note($"Length({Path.GetFileName(path)})");
        return _live.TryGetValue(path, out var node) ? node.Data.Count : throw new FileNotFoundException($"Could not find file '{path}'.", path);
    }

    public void Move(string source, string destination)
    {
        if (_live.ContainsKey(destination))
            throw new IOException($"The file '{destination}' already exists.");
        Rename(source, destination);
    }

    public void Delete(string path)
    {
        Note($"Delete({Path.GetFileName(path)})");
        if (_live.Remove(path))
            _pending.Add(new Change(null, path, null));
    }

    /// <summary>Notes the states a cut right now could leave; call it once more after the last operation.</summary>
    public void Note(string moment)
    {
        if (!Recording)
            return;
        for (int kept = 0; kept <= _pending.Count; kept++)
        {
            var folder = new Dictionary<string, Node>(_durable);
            Apply(folder, _pending.Take(kept));
            foreach (var tail in Enum.GetValues<Tail>())
            {
                var files = folder.ToDictionary(e => e.Key, e => Survivor(e.Value, tail));
                _cuts.Add(new Cut($"before {moment}", $"{kept} of {_pending.Count} folder changes kept, unflushed bytes {tail}", files));
            }
        }
    }

    private static byte[] Survivor(Node node, Tail tail)
    {
        var data = node.Data;
        int lost = data.Count - node.Flushed;
        int half = tail == Tail.HalfWritten ? lost / 2 : 0;
        var bytes = new byte[tail == Tail.Dropped ? node.Flushed : data.Count];
        data.CopyTo(0, bytes, 0, node.Flushed + half);
        return bytes;
    }

    private static void Apply(Dictionary<string, Node> folder, IEnumerable<Change> changes)
    {
        foreach (var change in changes)
        {
            if (change.From is not null)
                folder.Remove(change.From);
            if (change.To is not null)
                folder[change.To] = change.Node!;
        }
    }

    private static string Fingerprint(IReadOnlyDictionary<string, byte[]> files)
        => string.Join("|", files.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => $"{f.Key}={Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(f.Value))}"));

    private sealed class Node(List<byte> data)
    {
        public List<byte> Data { get; } = data;

        public int Flushed { get; set; }
    }

    /// <summary>A folder change: a name now points at a file (To), a name is gone (From), or both (a rename).</summary>
    private sealed record Change(string? To, string? From, Node? Node);

    private sealed class Handle(Node node) : MemoryStream
    {
        public Node Node { get; } = node;
    }
}
