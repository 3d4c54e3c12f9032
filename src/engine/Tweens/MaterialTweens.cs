using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// Tweens of a material's colour, run by the current world's runner. A material is shared by every
/// renderer that uses it, so all of them change; link the tween to an object (<see cref="Tween.SetLink"/>)
/// to end it with that object.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Tweens all four channels of <see cref="Material.color"/> to <paramref name="color"/>.</summary>
    public static Tween ColorTo(this Material material, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return TweenRunner.CurrentOrThrow.Start(TweenKind.Color, material, null, new Vector4(color.R, color.G, color.B, color.A), duration);
    }

    /// <summary>Tweens only the alpha of <see cref="Material.color"/>; the other channels stay free to change.</summary>
    public static Tween FadeTo(this Material material, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return TweenRunner.CurrentOrThrow.Start(TweenKind.Alpha, material, null, new Vector4(alpha, 0, 0, 0), duration);
    }

    /// <summary>Kills the tweens of this material on the current world; returns how many.</summary>
    public static int KillTweens(this Material material, bool complete = false) => TweenRunner.CurrentOrThrow.Kill(material, complete);
}
