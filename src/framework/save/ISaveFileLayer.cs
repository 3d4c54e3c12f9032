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
    /// As <see cref="Read"/>, into <paramref name="buffer"/>, replaced by a larger one only when the file does
    /// not fit; the number of bytes read. The default reads a new array and copies it.
    /// </summary>
    int ReadInto(string path, ref byte[] buffer)
    {
        var content = Read(path);
        if (buffer.Length < content.Length)
            buffer = new byte[content.Length];
        content.CopyTo(buffer, 0);
        return content.Length;
    }

    /// <summary>
    /// True when the file is a regular file holding exactly <paramref name="expected"/>, answered without a
    /// new array; false when it does not, or when the layer cannot tell that cheaply (the default). The save
    /// asks it before each periodic write to start from what it last wrote; on false it reads and decodes
    /// the file as always. Failures may propagate.
    /// </summary>
    bool Holds(string path, ReadOnlySpan<byte> expected) => false;

    /// <summary>
    /// The file's size in bytes, asked before reading so that a file too large to be a save is refused
    /// unread. The default reads the file; a layer over real storage answers from its metadata.
    /// </summary>
    long Length(string path) => Read(path).LongLength;

    /// <summary>Moves a file to a name that must not exist yet (setting a damaged file aside).</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
