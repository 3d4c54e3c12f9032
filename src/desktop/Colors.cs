/*
 * Converts engine colours to raylib's, clamping and rounding each channel: 0.5 becomes 128.
 */
namespace Engine.Desktop;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c)
    {
        static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }
}
