using Engine.Persistence;

namespace Stackton.Hosting;

/// <summary>Checks at start that a screenshot can be written where asked, rather than finding out after the run.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Why the PNG cannot be written at <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a usable file name: {ex.Message}";
        }
        if (Directory.Exists(full))
            return $"--screenshot '{path}' is a folder, not a file name.";
        string? folder = Path.GetDirectoryName(full);
        if (folder is null)
            return $"--screenshot '{path}' names no file.";
        // a probe of a fresh name proves the folder takes new files; an existing file must take writes too
        var probe = OwnFile.FreshName(folder, ".screenshot-probe");
        try
        {
            // the picture is written into the folder, made when missing; made now, a failure shows now
            Directory.CreateDirectory(folder);
            using (OwnFile.CreateNew(probe))
            {
            }
            File.Delete(probe);
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return $"--screenshot '{path}' cannot be written: {ex.Message}";
        }
    }
}
