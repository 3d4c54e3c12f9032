using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Stackton.Autoplay;

/// <summary>
/// Where on the screen to tap, worked out the way a person looks at it: a button where it is drawn, a
/// thing in the world where the camera shows it. Each answer is checked against what a tap there would
/// hit, so a covered or off-screen target gives no point.
/// </summary>
public static class ScreenPoints
{
    [ThreadStatic]
    private static List<UiElement>? _elements;

    /// <summary>The middle of a button as drawn this frame, or null when the button is hidden, covered or off the screen.</summary>
    public static Vector2? Of(World world, Button button)
    {
        if (!button.IsActiveAndEnabled || !button.interactable)
            return null;
        var ui = UiSystem.Of(world);
        // kept between looks: the bot looks for buttons many times a second
        var elements = _elements ??= [];
        ui.CollectElements(elements);
        foreach (var element in elements)
        {
            if (element.Object != button.SceneObject)
                continue;
            var centre = element.Frame.Rect.Center;
            if (!OnScreen(world, centre))
                return null;
            return EventSystem.FindHandler<IClickHandler>(ui.Raycast(centre)) == button.SceneObject ? centre : null;
        }
        return null;
    }

    /// <summary>
    /// A screen point over <paramref name="target"/> that no UI covers and whose ray from the drawing camera
    /// reaches it: along the ray, <paramref name="judge"/> says of each collider met whether it is what the
    /// tap is for (true), something in the way (false) or something the tap passes through (null). Points
    /// nearer the collider's middle are tried first; null when none works.
    /// </summary>
    public static Vector2? Of(World world, Collider target, Func<Collider, bool?> judge)
    {
        if (Camera.FindMain(world) is not { } camera || !target.IsActiveAndEnabled)
            return null;
        var b = target.Bounds;
        ReadOnlySpan<Vector3> tries =
        [
            b.Center,
            b.Center + new Vector3(0f, b.Extents.Y * 0.5f, 0f),
            b.Center - new Vector3(0f, b.Extents.Y * 0.5f, 0f),
            b.Center + new Vector3(b.Extents.X * 0.5f, 0f, 0f),
            b.Center - new Vector3(b.Extents.X * 0.5f, 0f, 0f),
            b.Center + new Vector3(0f, 0f, b.Extents.Z * 0.5f),
            b.Center - new Vector3(0f, 0f, b.Extents.Z * 0.5f),
        ];
        var ui = UiSystem.Of(world);
        foreach (var p in tries)
        {
            if (camera.WorldToScreen(p, world.Screen) is not { } pixel || !OnScreen(world, pixel) || ui.Raycast(pixel) is not null)
                continue;
            var ray = camera.ScreenPointToRay(pixel, world.Screen);
            if (Reaches(world, ray, judge))
                return pixel;
        }
        return null;
    }

    private static bool Reaches(World world, Ray ray, Func<Collider, bool?> judge)
    {
        foreach (var hit in world.Physics.RaycastAll(ray.Origin, ray.Direction, 500f, includeTriggers: true))
        {
            if (judge(hit.Collider) is { } verdict)
                return verdict;
        }
        return false;
    }

    private static bool OnScreen(World world, Vector2 p)
        => p.X >= 1f && p.Y >= 1f && p.X < world.Screen.Width - 1 && p.Y < world.Screen.Height - 1;
}
