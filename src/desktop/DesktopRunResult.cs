namespace Engine.Desktop;

/// <summary>What a window run did: frames stepped, wall-clock seconds, and a screenshot error if any.</summary>
public sealed record DesktopRunResult(int Frames, double Seconds, string? ScreenshotError);
