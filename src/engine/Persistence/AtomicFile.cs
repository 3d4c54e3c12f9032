namespace Engine.Persistence;

/// <summary>
/// Whole-file writes that a crash or power cut cannot leave half done: the file at the path holds either
/// its old content or its new one. Only files created here are written: the temporary file has a fresh
/// unguessable name and is created new, so a link planted in the folder is never written through, and
/// the final rename replaces whatever stands at the path instead of following it. Nothing here is safe
/// against two writers of the same path at once.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/>, creating the folder when needed: a
    /// temporary file in the same folder is written and flushed to the disk, the previous file (when there
    /// is one and <paramref name="backupPath"/> is given) is copied to the backup, the temporary file is
    /// renamed over the path, and the folder is synced so that the rename itself is on the disk.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        Directory.CreateDirectory(folder);
        // a fresh name: a temporary file left by a crash never gets in the way, and no link can wait for it
        var temp = OwnFile.FreshName(folder, "." + Path.GetFileName(full));
        try
        {
            WriteFlushed(temp, content);
            // only a regular file is kept as the backup: a link or FIFO in its place is not ours to read
            if (backupPath is not null && OwnFile.KindOf(full) == FileKind.Regular)
            {
                // copied, not moved: the path keeps a good file until the rename below replaces it
                var backupTemp = temp + ".bak";
                File.Copy(full, backupTemp, overwrite: false);
                FlushToDisk(backupTemp);
                File.Move(backupTemp, Path.GetFullPath(backupPath), overwrite: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            TryDelete(temp);
            TryDelete(temp + ".bak");
        }
        FolderSync.Sync(folder);
    }

    /// <summary>
    /// Moves a damaged file out of the way to a new name beside it (never over an earlier one) and returns
    /// that name, so that nothing overwrites the only copy before someone looks at it.
    /// </summary>
    public static string MoveAside(string path, string reason = "damaged")
    {
        var full = Path.GetFullPath(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{full}.{reason}-{stamp}";
        for (int n = 2; File.Exists(target); n++)
            target = $"{full}.{reason}-{stamp}-{n}";
        for (int n = 2; OwnFile.EntryExists(target); n++)
            target = $"{full}.{reason}-{stamp}-{n}";
        // a folder or a link in the file's place is moved as it stands
        if (OwnFile.KindOf(full) == FileKind.Directory)
            Directory.Move(full, target);
        else
            File.Move(full, target);
        FolderSync.Sync(Path.GetDirectoryName(full)!);
        return target;
    }

    private static void WriteFlushed(string file, ReadOnlySpan<byte> content)
    {
        using var stream = OwnFile.CreateNew(file);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static void FlushToDisk(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
