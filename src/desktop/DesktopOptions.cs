namespace Engine.Desktop;

/// <summary>How <see cref="DesktopHost"/> opens its window and when it stops.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Engine";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int TargetFps { get; init; } = 60;

    /// <summary>Stop after this many frames; null runs until the window closes or the world quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Write the last frame to this PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Work on the world still running on another thread when the host starts (the first scene being built),
    /// so it overlaps with opening the window. The host touches the world only after it has finished, and
    /// rethrows its exception.
    /// </summary>
    public Task? WorldReady { get; init; }

    /// <summary>
    /// The player's window settings: the window opens at their size and place, follows their fullscreen
    /// switch, and writes its size and place back while it is a plain window. Null keeps
    /// <see cref="Width"/> and <see cref="Height"/>.
    /// </summary>
    public Engine.Settings.DesktopSettings? Settings { get; init; }

    /// <summary>The gamepad to read while the window runs; null for the first pad raylib finds.</summary>
    public Engine.Input.IGamepadDevice? Gamepad { get; init; }

    /// <summary>A PNG for the window's icon; null or a missing file keeps the default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Escape asks the world to quit; a game with its own pause menu turns this off.</summary>
    public bool QuitOnEscape { get; init; } = true;

    /// <summary>4x multisampling (<see cref="SceneRenderer.Samples"/>); costly on software GL.</summary>
    public bool Antialias { get; init; } = true;
}
