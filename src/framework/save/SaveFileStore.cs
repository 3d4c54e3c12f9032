using System.Globalization;
using Engine.Logging;
using Engine.Persistence;

namespace Marrowick.Save;

/// <summary>
/// Keeps one save file safe on disk. A write goes to a new file of an unguessable name in the same folder
/// ("NAME.RANDOM.tmp", created new, so a planted link is never written through), is flushed to the
/// device, the previous good file becomes "NAME.bak", the new one is renamed over "NAME" (a rename
/// replaces a link, it does not follow it) and the folder is synced: a failure at any step leaves a good
/// file behind. A read that finds "NAME" damaged (size, header, length, checksum or content) or not a
/// regular file (a link, FIFO, device or folder) moves it aside to "NAME.corrupt-TIMESTAMP", says so in
/// the log and falls back to the backup. One writer at a time, whatever the thread, and no reader while
/// a write is under way.
/// </summary>
public sealed class SaveFileStore
{
    // reads take it too: between its two renames a write leaves only the backup, and a reader that came
    // then would take the file for lost
    private static readonly Lock WriteGate = new();

    private readonly ISaveFileLayer _files;
    private readonly Log _log;

    // the names around the last path written, worked out once: a periodic save writes the same file every time
    private string? _namesOf;
    private string _backup = "", _folder = "", _tempPrefix = "";

    // temporary files are swept after the first write of this store and after any failed one: only a crash or
    // a failed delete leaves them, and listing the folder at every periodic save would cost each one
    private bool _sweepDue = true;

    // the current file read back before a write, to check it is whole; kept for the next write
    private byte[] _scratch = [];

    public SaveFileStore(ISaveFileLayer files, Log log)
    {
        _files = files;
        _log = log;
    }

    internal ISaveFileLayer Files => _files;

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>A fresh temporary name beside the file, new at every call.</summary>
    public static string NewTempPath(string path)
        => OwnFile.FreshName(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path));

    /// <summary>True when <paramref name="candidate"/> is one of the file's temporary names.</summary>
    public static bool IsTempOf(string path, string candidate)
    {
        string name = Path.GetFileName(candidate), prefix = Path.GetFileName(path) + ".";
        return Path.GetDirectoryName(Path.GetFullPath(candidate)) == Path.GetDirectoryName(Path.GetFullPath(path))
            && name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal)
            && name.Length == prefix.Length + 32 + 4;
    }

    /// <summary>Temporary files of the file left in its folder (by a crash).</summary>
    public static string[] TempFilesOf(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Directory.Exists(folder) ? [.. Directory.GetFiles(folder).Where(f => IsTempOf(path, f))] : [];
    }

    /// <summary>Atomically replaces the file's content. I/O errors propagate; the previous save is then still readable.</summary>
    public void Write(string path, ReadOnlySpan<byte> contents)
    {
        lock (WriteGate)
        {
            NamesOf(path);
            string temp = OwnFile.FreshName(_folder, _tempPrefix);
            string backup = _backup, folder = _folder;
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
                    if (IsIntactRegular(path))
                    {
                        RotateIntoBackup(path, backup);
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
                if (_sweepDue)
                    SweepTemps(path);
            }
            catch
            {
                _sweepDue = true;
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
    /// True when the file holds exactly <paramref name="expected"/> (see <see cref="ISaveFileLayer.Holds"/>);
    /// false when it does not, when the layer cannot tell cheaply, or when it cannot be read.
    /// </summary>
    public bool Holds(string path, ReadOnlySpan<byte> expected)
    {
        lock (WriteGate)
        {
            try
            {
                return _files.Holds(path, expected);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or UnsafeFileException)
            {
                return false;
            }
        }
    }

    private void NamesOf(string path)
    {
        if (string.Equals(path, _namesOf, StringComparison.Ordinal))
            return;
        _backup = BackupPath(path);
        _folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        _tempPrefix = Path.GetFileName(path);
        _namesOf = path;
    }

    /// <summary>
    /// The decoded content of the file, else of its backup; null when neither exists or both were
    /// unreadable (those are set aside). <paramref name="decode"/> throws <see cref="SaveFormatException"/>
    /// for content it refuses. I/O errors propagate and leave every file where it is.
    /// </summary>
    public T? Read<T>(string path, Func<byte[], T> decode) where T : class => Read(path, decode, unreadableFallsBack: false).Value;

    /// <summary>
    /// As <see cref="Read{T}(string, Func{byte[], T})"/>, saying where the value came from. A link or
    /// special file is never ours: it is always moved aside like a damaged file. With
    /// <paramref name="unreadableFallsBack"/> any other failure to read an entry (permission, I/O
    /// error) does the same, so a start-up never loses a good backup to an unreadable file; without it
    /// such a failure propagates and leaves every file where it is (a save then writes nothing).
    /// </summary>
    public SaveRead<T> Read<T>(string path, Func<byte[], T> decode, bool unreadableFallsBack) where T : class
    {
        lock (WriteGate)
            return ReadUnderGate(path, decode, unreadableFallsBack);
    }

    /// <summary>Moves the file aside as "NAME.corrupt-TIMESTAMP" (when it is still there) and returns where it went.</summary>
    public string? KeepAside(string path)
    {
        lock (WriteGate)
            return _files.Exists(path) ? SetAside(path) : null;
    }

    private SaveRead<T> ReadUnderGate<T>(string path, Func<byte[], T> decode, bool unreadableFallsBack) where T : class
    {
        string backup = BackupPath(path);
        bool stuck = false;
        foreach (var candidate in new[] { path, backup })
        {
            if (!_files.Exists(candidate))
                continue;
            try
            {
                var value = decode(ReadBounded(candidate));
                if (candidate == backup)
                    _log.Warning($"Save file '{path}' was missing or damaged; loaded its backup '{backup}'.");
                return new SaveRead<T>(value, candidate, candidate == backup, stuck);
            }
            catch (SaveFormatException ex)
            {
                string aside = SetAside(candidate);
                _log.Error($"Save file '{candidate}' cannot be read ({ex.Message}); moved it to '{aside}'.");
            }
            catch (Exception ex) when (ex is UnsafeFileException || (unreadableFallsBack && ex is IOException or UnauthorizedAccessException))
            {
                try
                {
                    string aside = SetAside(candidate);
                    _log.Error($"Save file '{candidate}' cannot be read ({ex.Message}); moved it to '{aside}'.");
                }
                catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
                {
                    stuck = true;
                    _log.Error($"Save file '{candidate}' cannot be read ({ex.Message}) nor moved aside ({moveError.Message}).");
                }
            }
        }
        return new SaveRead<T>(null, null, false, stuck);
    }

    /// <summary>Deletes the file and its backup; files set aside stay.</summary>
    public void Delete(string path)
    {
        lock (WriteGate)
        {
            foreach (var p in new[] { path, BackupPath(path) }.Concat(TempFilesOf(path)))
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
            throw TooLarge(length.ToString(CultureInfo.InvariantCulture));
        try
        {
            return _files.Read(path);
        }
        catch (FileTooLargeException)
        {
            // the size reported was smaller than what was there: a growing file or a device behind a name
            throw TooLarge("more than " + SaveFileFormat.MaxFileBytes.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static SaveFormatException TooLarge(string size)
        => new($"The file is {size} bytes, too large for a save file (at most {SaveFileFormat.MaxFileBytes}).");

    private void RotateIntoBackup(string path, string backup)
    {
        try
        {
            _files.Rename(path, backup);
        }
        catch (UnsafeFileException ex)
        {
            // something that is not ours holds the backup's name: keep it aside, then rotate
            string aside = SetAside(backup);
            _log.Error($"{ex.Message} Moved it to '{aside}'.");
            _files.Rename(path, backup);
        }
    }

    // what a write may rotate into the backup: only a regular file of ours that is whole
    private bool IsIntactRegular(string path)
    {
        try
        {
            if (_files.Length(path) > SaveFileFormat.MaxFileBytes)
                return false;
            int length = _files.ReadInto(path, ref _scratch);
            return SaveFileFormat.IsIntact(_scratch.AsSpan(0, length));
        }
        catch (Exception ex) when (ex is UnsafeFileException or FileTooLargeException)
        {
            return false;
        }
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
        // the temporary name is never used again: whatever else fails, it must not stay behind
        try
        {
            _files.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not delete the temporary file of a failed save of '{path}': {ex.Message}");
        }
        try
        {
            // the old file went to the backup but the new one never arrived: put the old one back
            if (rotated && !_files.Exists(path) && _files.Exists(backup))
                _files.Rename(backup, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not tidy up after a failed save of '{path}': {ex.Message}");
        }
    }

    // temporary files of earlier saves that died half-way (a kill, a failed delete)
    private void SweepTemps(string path)
    {
        _sweepDue = false;
        foreach (var stale in TempFilesOf(path))
        {
            try
            {
                _files.Delete(stale);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _sweepDue = true;
                _log.Warning($"Could not delete the leftover temporary file '{stale}': {ex.Message}");
            }
        }
    }
}
