namespace Marrowick.Save;

/// <summary>
/// The file operations of the save store, one call per step, so a test can fail any step of a save.
/// Set one on the world as a service (<c>world.SetService&lt;ISaveFileLayer&gt;(layer)</c>) to replace
/// the disk for every <see cref="SavingSystem"/> of that world.
/// </summary>
public interface ISaveFileLayer
{
    bool Exists(string path);

    void CreateFolder(string folder);

    /// <summary>Creates a new file for writing under a name nothing stands at; the caller disposes it.</summary>
    Stream OpenWrite(string path);

    void Write(Stream stream, ReadOnlySpan<byte> bytes);

    /// <summary>Flushes through to the storage device, not just the runtime's buffers.</summary>
    void Flush(Stream stream);

    /// <summary>Renames a file, atomically replacing <paramref name="destination"/> when it exists.</summary>
    void Rename(string source, string destination);

    /// <summary>Makes the folder's entries (a rename) durable.</summary>
    void SyncFolder(string folder);

    byte[] Read(string path);

    /// <summary>
    /// The file's size in bytes, asked before reading so that a file too large to be a save is refused
    /// unread. The default reads the file; a layer over real storage answers from its metadata.
    /// </summary>
    long Length(string path) => Read(path).LongLength;

    /// <summary>Moves a file to a name that must not exist yet (setting a damaged file aside).</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
