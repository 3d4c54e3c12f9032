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

    /// <summary>Let the built-in player play; read by the game from the world's services.</summary>
    public bool Autoplay { get; init; }
}
