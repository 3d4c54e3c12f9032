using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// The disk, watching for two saves writing at once: a save runs from opening its temporary file to its
/// folder sync. Writes go out in small pieces with a yield between, so overlapping saves would mix bytes.
/// </summary>
internal sealed class WriterProbeLayer : ISaveFileLayer
{
    private readonly DiskSaveFileLayer _disk = DiskSaveFileLayer.Instance;
    private int _writing;
    private int _overlaps;
    private int _saves;

    public int Overlaps => Volatile.Read(ref _overlaps);

    public int Saves => Volatile.Read(ref _saves);

    public bool Exists(string path) => _disk.Exists(path);

    public void CreateFolder(string folder) => _disk.CreateFolder(folder);

    public Stream OpenWrite(string path)
    {
        if (Interlocked.Increment(ref _writing) > 1)
            Interlocked.Increment(ref _overlaps);
        return _disk.OpenWrite(path);
    }

    public void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        for (int at = 0; at < bytes.Length; at += 64)
        {
            _disk.Write(stream, bytes[at..Math.Min(bytes.Length, at + 64)]);
            Thread.Yield();
        }
    }

    public void Flush(Stream stream) => _disk.Flush(stream);

    public void Rename(string source, string destination)
    {
        Thread.Yield();
        _disk.Rename(source, destination);
    }

    public void SyncFolder(string folder)
    {
        _disk.SyncFolder(folder);
        Interlocked.Increment(ref _saves);
        Interlocked.Decrement(ref _writing);
    }

    public byte[] Read(string path) => _disk.Read(path);

    public long Length(string path) => _disk.Length(path);

    public void Move(string source, string destination) => _disk.Move(source, destination);

    public void Delete(string path) => _disk.Delete(path);
}
