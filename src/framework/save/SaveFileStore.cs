using System.Globalization;
using Engine.Logging;

namespace Marrowick.Save;

/// <summary>
/// Keeps one save file safe on disk. A write goes to "NAME.tmp" in the same folder, is flushed to the
/// device, the previous good file becomes "NAME.bak", the new one is renamed over "NAME" and the folder
/// is synced: a failure at any step leaves a good file behind. A read that finds "NAME" damaged (size, header,
/// length, checksum or content) moves it aside to "NAME.corrupt-TIMESTAMP", says so in the log and falls
/// back to the backup. One writer at a time, whatever the thread, and no reader while a write is under way.
/// </summary>
public sealed class SaveFileStore
{
    // reads take it too: between its two renames a write leaves only the backup, and a reader that came
    // then would take the file for lost
    private static readonly Lock WriteGate = new();

    private readonly ISaveFileLayer _files;
    private readonly Log _log;

    public SaveFileStore(ISaveFileLayer files, Log log)
    {
        _files = files;
        _log = log;
    }

    public static string BackupPath(string path) => path + ".bak";

    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Atomically replaces the file's content. I/O errors propagate; the previous save is then still readable.</summary>
    public void Write(string path, byte[] contents)
    {
        string temp = TempPath(path);
        string backup = BackupPath(path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        lock (WriteGate)
        {
            bool rotated = false;
            try
            {
                _files.CreateFolder(folder);
                using (var stream = _files.OpenWrite(temp))
                {
                    _files.Write(stream, contents);
                    _files.Flush(stream);
                }
                if (_files.Exists(path))
                {
                    if (_files.Length(path) <= SaveFileFormat.MaxFileBytes && SaveFileFormat.IsIntact(_files.Read(path)))
                    {
                        _files.Rename(path, backup);
                        rotated = true;
                    }
                    else
                    {
                        // never overwrite what we could not read; keep it for a look
                        string aside = SetAside(path);
                        _log.Error($"Save file '{path}' was damaged; moved it to '{aside}' before writing a new one.");
                    }
                }
                _files.Rename(temp, path);
            }
            catch
            {
                Recover(path, temp, backup, rotated);
                throw;
            }
            try
            {
                _files.SyncFolder(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // the new file is in place; only its durability across a power cut is in doubt
                _log.Warning($"Saved '{path}' but could not sync its folder: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// The decoded content of the file, else of its backup; null when neither exists or both were
    /// unreadable (those are set aside). <paramref name="decode"/> throws <see cref="SaveFormatException"/>
    /// for content it refuses. I/O errors propagate and leave every file where it is.
    /// </summary>
    public T? Read<T>(string path, Func<byte[], T> decode) where T : class
    {
        lock (WriteGate)
            return ReadUnderGate(path, decode);
    }

    private T? ReadUnderGate<T>(string path, Func<byte[], T> decode) where T : class
    {
        string backup = BackupPath(path);
        foreach (var candidate in new[] { path, backup })
        {
            if (!_files.Exists(candidate))
                continue;
            try
            {
                var value = decode(ReadBounded(candidate));
                if (candidate == backup)
                    _log.Warning($"Save file '{path}' was missing or damaged; loaded its backup '{backup}'.");
                return value;
            }
            catch (SaveFormatException ex)
            {
                string aside = SetAside(candidate);
                _log.Error($"Save file '{candidate}' cannot be read ({ex.Message}); moved it to '{aside}'.");
            }
        }
        return null;
    }

    /// <summary>Deletes the file and its backup; files set aside stay.</summary>
    public void Delete(string path)
    {
        lock (WriteGate)
        {
            foreach (var p in new[] { path, BackupPath(path), TempPath(path) })
            {
                if (_files.Exists(p))
                    _files.Delete(p);
            }
        }
    }

    private byte[] ReadBounded(string path)
    {
        long length = _files.Length(path);
        if (length > SaveFileFormat.MaxFileBytes)
            throw new SaveFormatException($"The file is {length} bytes, too large for a save file (at most {SaveFileFormat.MaxFileBytes}).");
        return _files.Read(path);
    }

    private string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; _files.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        _files.Move(path, aside);
        return aside;
    }

    private void Recover(string path, string temp, string backup, bool rotated)
    {
        try
        {
            // the old file went to the backup but the new one never arrived: put the old one back
            if (rotated && !_files.Exists(path) && _files.Exists(backup))
                _files.Rename(backup, path);
            if (_files.Exists(temp))
                _files.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not tidy up after a failed save of '{path}': {ex.Message}");
        }
    }
}
