namespace Stackton.Hosting;

/// <summary>The executable's options as given on the command line, before they are checked against the game.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    /// <summary>A scene name or build index; null for the first scene.</summary>
    public string? Scene { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of the world's random numbers; null for a seed from the clock.</summary>
    public int? Seed { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Frames per second the window is held to; 0 lets it run as fast as it can (for measuring).</summary>
    public int MaxFps { get; init; } = 60;

    /// <summary>Let the built-in player play; read by the game from the world's services.</summary>
    public bool Autoplay { get; init; }
}
