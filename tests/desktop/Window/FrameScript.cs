using Engine.Core;
using Engine.Desktop;

namespace Desktop.Tests.Window;

/// <summary>
/// Runs actions on given frames of a window test, before that frame is drawn. It switches the frame
/// counter off: its digits would differ between frames that are otherwise the same picture.
/// </summary>
internal sealed class FrameScript : Behaviour
{
    private readonly List<(int Frame, Action<SceneRenderer> Act)> _steps = [];
    private int _frame;

    public void At(int frame, Action<SceneRenderer> act) => _steps.Add((frame, act));

    protected override void OnUpdate()
    {
        var renderer = World.GetService<SceneRenderer>()!;
        renderer.ShowFrameCounter = false;
        _frame++;
        foreach (var (frame, act) in _steps)
        {
            if (frame == _frame)
                act(renderer);
        }
    }
}

/// <summary>Pixel colours the window tests look for in a picture read back.</summary>
internal static class Tones
{
    public static bool Reddish(byte r, byte g, byte b) => r > 90 && r > 2 * g && r > 2 * b;

    public static bool Greenish(byte r, byte g, byte b) => g > 90 && g > 2 * r && g > 2 * b;

    public static bool Yellowish(byte r, byte g, byte b) => r > 90 && g > 90 && b < r / 3;

    public static bool Bluish(byte r, byte g, byte b) => b > 90 && b > 2 * r && b > 2 * g;
}
