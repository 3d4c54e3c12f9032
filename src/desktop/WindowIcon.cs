using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Sets the window's icon from a PNG file; a missing or unreadable file leaves the default icon.</summary>
internal static class WindowIcon
{
    public static void TrySet(string? path)
    {
        if (path is null || !File.Exists(path))
            return;
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
            return;
        // the window wants 8-bit RGBA whatever the file held
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
