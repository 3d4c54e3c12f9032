using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using Rect = Engine.UI.Rect;

namespace Engine.Desktop.Ui;

/// <summary>
/// Draws a world's UI with Raylib. The desktop calls <see cref="Install"/> once after the window opens and
/// <see cref="Draw"/> every frame between BeginDrawing and EndDrawing, after EndMode3D, so the UI lies
/// over the 3D view.
/// </summary>
public static class UiPainter
{
    // the painter runs on the window's thread only; one list serves every frame
    private static readonly List<UiElement> Elements = [];

    /// <summary>
    /// Loads the UI fonts and makes the world measure text with them. Needs an open window; after closing
    /// and reopening the window, call <see cref="Unload"/> first.
    /// </summary>
    public static void Install(World world)
    {
        UiFonts.EnsureLoaded();
        UiSystem.Of(world).TextMeasurer = new RaylibTextMeasurer();
    }

    /// <summary>Releases the fonts; call before closing the window if the process goes on.</summary>
    public static void Unload() => UiFonts.Unload();

    /// <summary>
    /// Draws every enabled canvas back to front (world canvases, then screen canvases by sort order) and the
    /// joysticks. <paramref name="worldToScreen"/> places world canvases (null: behind the camera, not drawn)
    /// and is kept as the world's projection, so the next frame hit-tests what is drawn now.
    /// </summary>
    public static void Draw(World world, Func<Vector3, Vector2?> worldToScreen, Vector3? viewer = null)
    {
        var ui = UiSystem.Of(world);
        ui.WorldToScreen = worldToScreen;
        ui.Viewer = viewer;
        UiFonts.EnsureLoaded();
        // text is laid out with the measure of the fonts it is drawn with, even without Install
        if (ui.TextMeasurer is ApproximateTextMeasurer)
            ui.TextMeasurer = new RaylibTextMeasurer();
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        Rlgl.DisableBackfaceCulling();
        try
        {
            ui.CollectElements(Elements);
            foreach (var element in Elements)
            {
                if (element.Joystick is { } stick)
                {
                    DrawJoystick(stick);
                    continue;
                }
                if (element.Canvas is { IsWorldSpace: true } && !Overlaps(element.Frame.Rect, screen))
                    continue;
                float alpha = element.Alpha;
                if (alpha <= 0.002f)
                    continue;
                var components = element.Object.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    var component = components[c];
                    if (!component.IsActiveAndEnabled)
                        continue;
                    switch (component)
                    {
                        case Image image:
                            SpritePainter.Draw(image, element.Frame.Rect, alpha);
                            break;
                        case Label label:
                            DrawLabel(label, element.Frame, alpha);
                            break;
                        case Slider slider:
                            DrawSlider(slider, element.Frame.Rect);
                            break;
                    }
                }
            }
        }
        finally
        {
            // the elements hold objects of the world: do not keep them past the frame
            Elements.Clear();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static bool Overlaps(Rect a, Rect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static void DrawLabel(Label label, UiFrame frame, float alpha)
    {
        var color = label.DrawColor.Faded(alpha);
        if (color.A <= 0f)
            return;
        // a counter that changes every frame is drawn from its digits: no string is made for it
        if (label.TryGetPendingNumber(out int number))
        {
            DrawNumber(label, frame, number, color);
            return;
        }
        if (string.IsNullOrEmpty(label.text))
            return;
        var pieces = label.Arrange(frame);
        float outline = label.outlineWidth * MathF.Abs(frame.Scale.Y);
        if (outline > 0f)
        {
            var o = label.outlineColor.Faded(color.A).ToRaylib();
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    UiFonts.Draw(p.Run.Text, Snap(p.Position + offset), p.FontSize, p.Run.Bold, p.Run.Italic, o);
                }
            }
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            UiFonts.Draw(p.Run.Text, Snap(p.Position), p.FontSize, p.Run.Bold, p.Run.Italic, label.ColorOf(p.Run).Faded(alpha).ToRaylib());
        }
    }

    // placed as the text layout places one line, drawn as DrawLabel draws a piece
    private static void DrawNumber(Label label, UiFrame frame, int number, EngineColor color)
    {
        Span<byte> digits = stackalloc byte[16];
        number.TryFormat(digits[..^1], out int length, default, CultureInfo.InvariantCulture);
        digits[length] = 0;
        digits = digits[..(length + 1)];
        float size = label.fontSize * MathF.Abs(frame.Scale.Y);
        float width = UiFonts.MeasureWidth(digits, size, label.bold, label.italic);
        var rect = frame.Rect;
        float x = ((int)label.alignment % 3) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.X + rect.Width - width,
        };
        float y = ((int)label.alignment / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - size) * 0.5f,
            _ => rect.Y + rect.Height - size,
        };
        var position = new Vector2(x, y);
        float outline = label.outlineWidth * MathF.Abs(frame.Scale.Y);
        if (outline > 0f)
        {
            var o = label.outlineColor.Faded(color.A).ToRaylib();
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                UiFonts.Draw(digits, Snap(position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline), size, label.bold, label.italic, o);
            }
        }
        UiFonts.Draw(digits, Snap(position), size, label.bold, label.italic, color.ToRaylib());
    }

    // whole pixels keep small text sharp
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    private static void DrawSlider(Slider slider, Rect rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        float alpha = slider.interactable ? 1f : 0.5f;
        float trackHeight = MathF.Max(2f, rect.Height * 0.4f);
        var track = new Rectangle(rect.X, rect.Center.Y - trackHeight * 0.5f, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 8, slider.trackColor.Faded(alpha).ToRaylib());
        float x = rect.X + slider.NormalizedValue * rect.Width;
        if (x > rect.X)
            Raylib.DrawRectangleRounded(track with { Width = x - rect.X }, 1f, 8, slider.fillColor.Faded(alpha).ToRaylib());
        float handle = rect.Height * 0.5f;
        Raylib.DrawCircleV(new Vector2(x, rect.Center.Y), handle, slider.handleColor.Faded(alpha).ToRaylib());
        Raylib.DrawRing(new Vector2(x, rect.Center.Y), handle * 0.8f, handle, 0f, 360f, 32, EngineColor.Black.Faded(0.25f * alpha).ToRaylib());
    }

    private static void DrawJoystick(Joystick stick)
    {
        float alpha = stick.Alpha;
        var c = stick.Center;
        Raylib.DrawCircleV(c, stick.radius, stick.baseColor.Faded(alpha * 0.3f).ToRaylib());
        Raylib.DrawRing(c, stick.radius - MathF.Max(2f, stick.radius * 0.06f), stick.radius, 0f, 360f, 48, stick.baseColor.Faded(alpha).ToRaylib());
        var knob = c + stick.KnobOffset;
        Raylib.DrawCircleV(knob, stick.knobRadius, stick.knobColor.Faded(alpha).ToRaylib());
    }
}
