/*
 * Lets a test make reading a save and setting it aside fail while other file operations still
 * reach the real disk. Read and Move check Stuck first and throw what FaultModes.Make builds for
 * the mode given at construction; the rest pass straight through.
 */
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>The disk, where every read and every move fails the same way while <see cref="Stuck"/> is on.</summary>
internal sealed class StuckFileLayer(FaultMode mode) : ISaveFileLayer
{
    private readonly DiskSaveFileLayer _disk = DiskSaveFileLayer.Instance;

    /// <summary>
    /// On from the start, so a world's first load already fails; switching it off lets later calls
    /// through.
    /// </summary>
    public bool Stuck { get; set; } = true;

    public bool Exists(string path) => _disk.Exists(path);

    public void CreateFolder(string folder) => _disk.CreateFolder(folder);

    public Stream OpenWrite(string path) => _disk.OpenWrite(path);

    public void Write(Stream stream, ReadOnlySpan<byte> bytes) => _disk.Write(stream, bytes);

    public void Flush(Stream stream) => _disk.Flush(stream);

    public void Rename(string source, string destination) => _disk.Rename(source, destination);

    public void SyncFolder(string folder) => _disk.SyncFolder(folder);

    public byte[] Read(string path) => Stuck ? throw FaultModes.Make(mode, path) : _disk.Read(path);

    public long Length(string path) => _disk.Length(path);

    public void Move(string source, string destination)
    {
        // Thrown before the disk is touched, so the source stays where it was. Rename has no such
        // check.
        if (Stuck)
            throw FaultModes.Make(mode, source);
        _disk.Move(source, destination);
    }

    public void Delete(string path) => _disk.Delete(path);
}
