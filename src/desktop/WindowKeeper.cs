using System.Numerics;
using Engine.Settings;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Keeps the window and the player's <see cref="DesktopSettings"/> in step: the window opens at the
/// remembered size and place (when that place is still on a monitor), goes fullscreen (borderless, the
/// size of its monitor) whenever the setting says so, and while it is a plain window its size and place
/// are written back into the settings. Frame thread only, between <c>InitWindow</c> and <c>CloseWindow</c>.
/// </summary>
internal sealed class WindowKeeper(DesktopSettings settings)
{
    private bool _fullscreen;

    /// <summary>Right after the window opened.</summary>
    public void Open()
    {
        if (settings.WindowPosition is { } at && OnSomeMonitor(at))
            Raylib.SetWindowPosition(at.X, at.Y);
        Sync();
    }

    /// <summary>Once per frame, before the world steps.</summary>
    public void Sync()
    {
        if (settings.Fullscreen != _fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = settings.Fullscreen;
            return;
        }
        if (_fullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
            return;
        settings.WindowWidth = Raylib.GetScreenWidth();
        settings.WindowHeight = Raylib.GetScreenHeight();
        var at = Raylib.GetWindowPosition();
        settings.WindowPosition = ((int)at.X, (int)at.Y);
    }

    private static bool OnSomeMonitor((int X, int Y) at)
    {
        var corner = new Vector2(at.X, at.Y);
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var size = new Vector2(Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            // some of the title bar must be reachable to drag the window back
            if (corner.X >= origin.X - 100 && corner.X < origin.X + size.X - 100 && corner.Y >= origin.Y && corner.Y < origin.Y + size.Y - 50)
                return true;
        }
        return false;
    }
}
