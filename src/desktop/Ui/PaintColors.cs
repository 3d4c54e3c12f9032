/*
 * Tints and fades engine colours channel by channel as unclamped floats, and converts them to
 * raylib's byte colours, where alone they are limited.
 */
using Engine.Rendering;

namespace Engine.Desktop.Ui;

internal static class PaintColors
{
    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        // NaN becomes 0, because Clamp would pass it on; 0.5 gives 127.5, which rounds to 128.
        static byte B(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    public static Color Times(this Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Faded(this Color a, float alpha) => a with { A = a.A * alpha };
}
