/*
 * Paints one UI image per call through raylib and keeps no state between calls. Draw works out the
 * tinted colours, then takes one of three routes: a full image goes to DrawShape, a linear fill
 * goes to DrawShape inside a scissor rectangle, and a radial fill is built from triangles, rings
 * and sectors. DrawShape picks the drawing by the sprite's shape and hands text, arrow, star and
 * heart to helpers. The two rectangle shapes span the whole rect; the others are sized from its
 * largest centred square.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using Rect = Engine.UI.Rect;

namespace Engine.Desktop.Ui;

/// <summary>
/// Draws images: the sprite's shape in the image colour, cut down to the fill. Linear fills clip any shape
/// exactly; radial fills are exact for rectangles, circles, rings and coins and show the other shapes as
/// a filling disc until they are full.
/// </summary>
internal static class SpritePainter
{
    private const int Segments = 48;

    public static void Draw(Image image, Rect rect, float alpha = 1f)
    {
        float amount = image.FillAmount;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var tint = image.DrawColor.Faded(alpha);
        if (tint.A <= 0f)
            return;
        var sprite = image.sprite;
        // The tint goes into both colours, so a fade takes the rim and text along with the fill.
        // Without a sprite the fill is white times the tint.
        var fill = (sprite?.Fill ?? EngineColor.White).Times(tint);
        var accent = (sprite?.Accent ?? EngineColor.Black).Times(tint);
        if (amount >= 1f)
        {
            DrawShape(sprite, rect, fill, accent);
            return;
        }
        if (image.fillMethod != FillMethod.Radial360)
        {
            var part = FillGeometry.Linear(rect, image.fillMethod, image.fillOrigin, amount);
            // Rounding up would turn a part 0.3 pixels wide into a whole column, so slivers under
            // half a pixel are skipped.
            if (part.Width < 0.5f || part.Height < 0.5f)
                return;
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            // Laid out in the whole rect and only clipped, so a half-filled heart is a cut heart,
            // not a squeezed one. The scissor must end afterwards or later drawing stays clipped.
            DrawShape(sprite, rect, fill, accent);
            Raylib.EndScissorMode();
            return;
        }
        var (start, sweep) = FillGeometry.Radial(image.fillOrigin, image.fillClockwise, amount);
        // A null sprite counts as a rectangle, here and in DrawShape, so the branches for other
        // shapes can rely on sprite being set.
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        var (c, r) = Square(rect);
        switch (shape)
        {
            case SpriteShape.Rectangle:
            case SpriteShape.RoundedRectangle:
                // Neighbouring triangles share fan[0]: five points give three triangles, fewer
                // than three points give none. Rounded corners and outlines appear only once the
                // amount reaches 1.
                var fan = FillGeometry.RadialFan(rect, image.fillOrigin, image.fillClockwise, amount);
                for (int i = 1; i + 1 < fan.Count; i++)
                    Raylib.DrawTriangle(fan[0], fan[i], fan[i + 1], fill.ToRaylib());
                break;
            case SpriteShape.Ring:
                Raylib.DrawRing(c, r * (1f - sprite!.Thickness), r, start, start + sweep, Segments, fill.ToRaylib());
                break;
            case SpriteShape.Coin:
                Raylib.DrawCircleSector(c, r, start, start + sweep, Segments, accent.ToRaylib());
                Raylib.DrawCircleSector(c, r * 0.8f, start, start + sweep, Segments, fill.ToRaylib());
                break;
            // Circle, arrow, star, heart and glyph land here, without outline or text.
            default:
                Raylib.DrawCircleSector(c, r, start, start + sweep, Segments, fill.ToRaylib());
                break;
        }
    }

    /// <summary>The centre and radius of the largest square centred in the rectangle.</summary>
    private static (Vector2 Center, float Radius) Square(Rect rect) => (rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f);

    public static void DrawShape(Sprite? sprite, Rect rect, EngineColor fill, EngineColor accent)
    {
        var f = fill.ToRaylib();
        var a = accent.ToRaylib();
        var box = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var (c, r) = Square(rect);
        float outline = sprite?.Outline ?? 0f;
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(box, f);
                // Outline is a fraction of the shorter side: 0.1 on a 200 by 50 box is 5 pixels.
                if (outline > 0f)
                    Raylib.DrawRectangleLinesEx(box, outline * MathF.Min(rect.Width, rect.Height), a);
                break;
            case SpriteShape.RoundedRectangle:
                // raylib's corner radius is half the roundness times the shorter side, so doubling
                // makes CornerRadius a fraction of that side: 0.25 on 40 pixels gives roundness
                // 0.5 and a radius of 10.
                float roundness = Math.Clamp(sprite!.CornerRadius * 2f, 0f, 1f);
                Raylib.DrawRectangleRounded(box, roundness, 8, f);
                if (outline > 0f)
                    Raylib.DrawRectangleRoundedLinesEx(box, roundness, 8, outline * MathF.Min(rect.Width, rect.Height), a);
                break;
            case SpriteShape.Circle:
                Raylib.DrawCircleV(c, r, f);
                // Here the outline is a fraction of the radius and grows inwards, keeping the
                // circle's size.
                if (outline > 0f)
                    Raylib.DrawRing(c, r * (1f - outline), r, 0f, 360f, Segments, a);
                break;
            case SpriteShape.Ring:
                Raylib.DrawRing(c, r * (1f - sprite!.Thickness), r, 0f, 360f, Segments, f);
                break;
            case SpriteShape.Coin:
                Raylib.DrawCircleV(c, r, a);
                Raylib.DrawCircleV(c, r * 0.8f, f);
                DrawCentredText(sprite!.Glyph, c, r * 1.1f, accent);
                break;
            case SpriteShape.Arrow:
                DrawArrow(c, r, sprite!.Angle, f);
                break;
            case SpriteShape.Star:
                DrawStar(c, r, sprite!.Points, f);
                break;
            case SpriteShape.Heart:
                DrawHeart(c, r, f);
                break;
            case SpriteShape.Glyph:
                if (fill.A > 0f)
                    Raylib.DrawCircleV(c, r, f);
                int letters = Math.Max(1, sprite!.Glyph.Length);
                // Longer text shrinks to fit: one letter is 1.25 r high, two about 0.96 r, three
                // about 0.64 r.
                DrawCentredText(sprite.Glyph, c, r * 1.25f / MathF.Max(1f, letters * 0.65f), accent);
                break;
        }
    }

    private static void DrawCentredText(string text, Vector2 centre, float size, EngineColor colour)
    {
        if (string.IsNullOrEmpty(text) || size < 1f)
            return;
        float w = UiFonts.MeasureWidth(text, size, true, false);
        UiFonts.Draw(text, new Vector2(centre.X - w * 0.5f, centre.Y - size * 0.5f), size, true, false, colour.ToRaylib());
    }

    private static void DrawArrow(Vector2 c, float r, float angleDegrees, Raylib_cs.Color colour)
    {
        float rad = angleDegrees * MathF.PI / 180f;
        // Screen y grows downwards, hence the minus: 0 degrees points right and 90 points up.
        var d = new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
        var n = new Vector2(-d.Y, d.X);
        // Maps arrow coordinates to the screen, u along the direction and v across it, in units of
        // the radius.
        Vector2 P(float u, float v) => c + r * (u * d + v * n);
        Raylib.DrawTriangle(P(-0.85f, -0.2f), P(0.05f, -0.2f), P(0.05f, 0.2f), colour);
        Raylib.DrawTriangle(P(-0.85f, -0.2f), P(0.05f, 0.2f), P(-0.85f, 0.2f), colour);
        Raylib.DrawTriangle(P(0.05f, -0.6f), P(0.9f, 0f), P(0.05f, 0.6f), colour);
    }

    private static void DrawStar(Vector2 c, float r, int points, Raylib_cs.Color colour)
    {
        // Tips and notches alternate, so the count is even: 5 points give 10 corners, and fewer
        // than 3 points are raised to 3.
        int n = Math.Max(3, points) * 2;
        Vector2 Vertex(int i)
        {
            // Corner 0 is a tip straight above the centre; corner n falls back on it, which closes
            // the outline.
            float a = -MathF.PI / 2f + i * MathF.PI * 2f / n;
            float radius = i % 2 == 0 ? r : r * 0.45f;
            return c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        for (int i = 0; i < n; i++)
            Raylib.DrawTriangle(c, Vertex(i), Vertex(i + 1), colour);
    }

    private static void DrawHeart(Vector2 c, float r, Raylib_cs.Color colour)
    {
        float lobe = r * 0.5f;
        var left = c + new Vector2(-r * 0.47f, -r * 0.3f);
        var right = c + new Vector2(r * 0.47f, -r * 0.3f);
        Raylib.DrawCircleV(left, lobe, colour);
        Raylib.DrawCircleV(right, lobe, colour);
        Raylib.DrawTriangle(c + new Vector2(-r * 0.93f, -r * 0.12f), c + new Vector2(0f, r * 0.9f), c + new Vector2(r * 0.93f, -r * 0.12f), colour);
        // Closes the thin gap at the middle: the lobes meet down to about 0.13 r above the centre,
        // while the larger triangle starts at 0.12 r.
        Raylib.DrawTriangle(left, c + new Vector2(0f, r * 0.9f), right, colour);
    }
}
