using System.Numerics;
using Engine.Core;

namespace Engine.Desktop.Ui;

/// <summary>Placeholder until the UI painter lands: draws nothing.</summary>
public static class UiPainter
{
    public static void Draw(World world, Func<Vector3, Vector2?> worldToScreen)
    {
        _ = world;
        _ = worldToScreen;
    }

    public static void Install(World world) => _ = world;
}
