using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// Tweens of a material's colour. A material is shared by every renderer that uses it, so all of them
/// change. With an <c>owner</c> the tween runs on the owner's world and ends silently once the owner no
/// longer exists; without one it runs on the current world and ends only by completing or being killed.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Tweens all four channels of <see cref="Material.color"/> to <paramref name="color"/>.</summary>
    public static Tween ColorTo(this Material material, Color color, float duration, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        return RunnerFor(owner).Start(TweenKind.Color, material, owner, new Vector4(color.R, color.G, color.B, color.A), duration);
    }

    /// <summary>Tweens only the alpha of <see cref="Material.color"/>; the other channels stay free to change.</summary>
    public static Tween FadeTo(this Material material, float alpha, float duration, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        return RunnerFor(owner).Start(TweenKind.Alpha, material, owner, new Vector4(alpha, 0, 0, 0), duration);
    }

    /// <summary>Kills the tweens of this material on the current world; returns how many.</summary>
    public static int KillTweens(this Material material, bool complete = false) => TweenRunner.CurrentOrThrow.Kill(material, complete);

    private static TweenRunner RunnerFor(SceneObject? owner) => owner?.World?.Tweens ?? TweenRunner.CurrentOrThrow;
}
