/*
 * Paints the interface in a real window and checks it by reading pixels back, once with font files
 * and once with them ignored. One test looks for expected colours in known rectangles of a
 * showcase; the other compares labels given as text with labels given as a number. Both go through
 * Render, which steps the world, paints four frames and returns the last as an image. The window
 * and the font switch are shared by the whole process, so each pass unloads the painter, sets the
 * switch and only then installs, and a finally block cleans up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Ui;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Tests.Ui;

/// <summary>
/// xUnit does not run tests of one collection side by side, which matters because raylib has one
/// window per process.
/// </summary>
[Collection("Window")]
public class UiPainterWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void Rich_text_and_widgets_are_drawn_with_real_fonts_and_with_the_fallbacks()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "ui painter check");
        try
        {
            foreach (bool fallback in new[] { false, true })
            {
                UiPainter.Unload();
                UiFonts.IgnoreFontFiles = fallback;
                var world = UiShowcase.Build(Width, Height);
                UiPainter.Install(world);
                var file = Path.Combine(Path.GetTempPath(), fallback ? "ui-painter-fallback.png" : "ui-painter.png");
                var shot = Render(world, file);

                // the rich-text line "<color=#FF3030>RED</color> and plain" sits at (40, 130) and is 36 px high
                Assert.True(Count(shot, 40, 130, 500, 40, c => c.R > 200 && c.G < 90 && c.B < 90) > 40, "the colour run is red");
                Assert.True(Count(shot, 40, 130, 500, 40, c => c.R > 200 && c.G > 200 && c.B > 200) > 40, "the plain run is white");
                // the world label is drawn where the projection put it
                Assert.True(Count(shot, 760, 440, 240, 70, c => c.R > 220 && c.G > 180 && c.B < 80) > 40, "the gold price over the house");
                Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            // Unload comes before CloseWindow because textures can only be released while the
            // window's graphics context exists.
            UiPainter.Unload();
            UiFonts.IgnoreFontFiles = false;
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void A_counter_drawn_from_its_digits_looks_as_its_text_would()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "number label check");
        try
        {
            foreach (bool fallback in new[] { false, true })
            {
                UiPainter.Unload();
                UiFonts.IgnoreFontFiles = fallback;
                var world = new World(1);
                (world.Screen.Width, world.Screen.Height) = (Width, Height);
                var hud = world.CreateObject("hud").AddComponent<Engine.UI.Canvas>().SceneObject;
                var styles = new (Engine.UI.Alignment Alignment, bool Bold, bool Italic, float Outline)[]
                {
                    (Engine.UI.Alignment.Left, false, false, 0f),
                    (Engine.UI.Alignment.Center, true, false, 2f),
                    (Engine.UI.Alignment.BottomRight, false, true, 0f),
                    (Engine.UI.Alignment.TopRight, true, true, 1.5f),
                };
                var numbers = new List<Engine.UI.Label>();
                for (int i = 0; i < styles.Length; i++)
                {
                    for (int column = 0; column < 2; column++)
                    {
                        var box = world.CreateObject($"label {i} {column}", hud.Transform);
                        // Each style has a row of its own, 120 px apart, with the text label at x
                        // = 40 and the number label 600 px to its right: style 2 puts its boxes at
                        // (40, 280) and (640, 280). At 90 px high the boxes do not overlap.
                        box.AddComponent<Engine.UI.RectTransform>().SetAnchor(Vector2.Zero, new Vector2(40 + column * 600, 40 + i * 120), new Vector2(400, 90), Vector2.Zero);
                        var label = box.AddComponent<Engine.UI.Label>();
                        (label.fontSize, label.alignment, label.bold, label.italic, label.outlineWidth) = (40, styles[i].Alignment, styles[i].Bold, styles[i].Italic, styles[i].Outline);
                        if (column == 0)
                            label.text = "1234567";
                        else
                            numbers.Add(label);
                    }
                }
                UiPainter.Install(world);
                foreach (var n in numbers)
                    n.SetNumber(1234567);
                var shot = Render(world, Path.Combine(Path.GetTempPath(), "number-labels.png"));
                try
                {
                    // Four frames have been drawn by now, yet the number must still be pending:
                    // painting worked from the digits and did not turn them into text.
                    Assert.All(numbers, n => Assert.True(n.TryGetPendingNumber(out _), "drawing made no string"));
                    for (int i = 0; i < styles.Length; i++)
                    {
                        // Up to a twentieth of the inked count may differ, so 2,000 inked pixels
                        // allow 100. Differences count anywhere in the box, not just on ink.
                        int differing = 0, inked = 0;
                        for (int y = 40 + i * 120; y < 130 + i * 120; y++)
                        {
                            for (int x = 40; x < 440; x++)
                            {
                                var text = Raylib.GetImageColor(shot, x, y);
                                var digits = Raylib.GetImageColor(shot, x + 600, y);
                                // The background's red is 40, so a red value above 100 marks text.
                                if (text.R > 100)
                                    inked++;
                                if (Math.Abs(text.R - digits.R) > 8 || Math.Abs(text.G - digits.G) > 8 || Math.Abs(text.B - digits.B) > 8)
                                    differing++;
                            }
                        }
                        Assert.True(inked > 200, $"style {i}: the text is drawn");
                        // the fallback's slanted quads put edges on sub-pixel places, which round either way 600 px apart
                        Assert.True(differing <= inked / 20, $"style {i} (fallback fonts {fallback}): {differing} of {inked} pixels differ");
                    }
                }
                finally
                {
                    Raylib.UnloadImage(shot);
                }
            }
        }
        finally
        {
            UiPainter.Unload();
            UiFonts.IgnoreFontFiles = false;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The returned image lives in main memory and belongs to the caller, who has to pass it to
    /// UnloadImage. The tests read that image, not the exported file.
    /// </summary>
    private static Raylib_cs.Image Render(World world, string file)
    {
        Raylib_cs.Image shot = default;
        // a drag on the joystick, so the knob shows off centre
        world.Input.PointerPosition = new Vector2(160, 560);
        world.Input.PressButton(PointerButton.Left);
        for (int frame = 0; frame < 4; frame++)
        {
            // The button is held in place for two frames before the pointer jumps 50 px right and
            // 30 px up, so the move arrives as a drag and not as part of the press.
            if (frame == 2)
                world.Input.PointerPosition = new Vector2(210, 530);
            world.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 70, 60, 255));
            // A plain projection with known numbers: 100 px per unit, y pointing up, and null for
            // z below 0. The point (2, 1, 0) lands at (800, 500).
            UiPainter.Draw(world, p => p.Z < 0 ? null : new Vector2(600 + 100 * p.X, 600 - 100 * p.Y));
            if (frame == 3)
            {
                // raylib queues its drawing, so the batch is flushed before the pixels are read;
                // otherwise what was painted last could be missing from the picture.
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, file);
            }
            Raylib.EndDrawing();
        }
        return shot;
    }

    private static int Count(Raylib_cs.Image image, int x, int y, int w, int h, Func<Color, bool> match)
    {
        int n = 0;
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                if (match(Raylib.GetImageColor(image, i, j)))
                    n++;
            }
        }
        return n;
    }
}
