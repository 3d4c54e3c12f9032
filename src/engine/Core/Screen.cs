namespace Engine.Core;

/// <summary>Size of the view in pixels; the desktop backend keeps it current, headless runs keep the default.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool HasFocus { get; internal set; } = true;
}
