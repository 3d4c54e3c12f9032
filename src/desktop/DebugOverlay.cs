using System.Globalization;
using Engine.Core;
using Engine.Desktop.Drawing;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Frame time, frame rate and scene counts in the top-left corner, toggled by F3.</summary>
internal sealed class DebugOverlay
{
    public bool Visible { get; set; }

    /// <summary>
    /// The last frame's time beside the frame rate, which raylib averages over recent frames, and
    /// that average as a time too: one slow frame no longer reads as a contradiction.
    /// </summary>
    public static string FrameLine(float lastFrameSeconds, int averageFps)
    {
        var culture = CultureInfo.InvariantCulture;
        string average = averageFps > 0 ? string.Create(culture, $"{1000f / averageFps:0.0} ms = {averageFps} fps") : "- fps";
        return string.Create(culture, $"last frame {lastFrameSeconds * 1000f:0.0} ms  average {average}");
    }

    public void Draw(World world, ShapeBatch batch, StaticAreas areas, bool stillPictureKept)
    {
        if (!Visible)
            return;
        var counts = world.Counts;
        string[] lines =
        [
            FrameLine(Raylib.GetFrameTime(), Raylib.GetFPS()),
            $"frame {world.Time.FrameCount}  time {world.Time.Time:0.0} s",
            $"objects {counts.Objects}  components {counts.Components}",
            $"routines {counts.Routines}  tweens {counts.Tweens}  calls {counts.DelayedCalls}",
            $"colliders {counts.Colliders}  bodies {counts.Bodies}  contacts {counts.Contacts}",
            $"still {areas.ShapeCount} in {areas.CellsDrawn} cells ({areas.CellsFar} far, {areas.CellsRebuilt} rebuilt)  vertices {areas.VerticesDrawn}",
            $"streamed {batch.ShapesStreamed}  particles {batch.ParticlesDrawn}  vertices {batch.VerticesStreamed}{(stillPictureKept ? "  kept picture" : "")}",
            $"scene '{world.ActiveScene.Name}' ({world.ActiveSceneIndex})",
        ];
        const int LineHeight = 20;
        Raylib.DrawRectangle(4, 4, 500, lines.Length * LineHeight + 8, new Color(0, 0, 0, 160));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], 10, 8 + i * LineHeight, 18, Color.RayWhite);
    }
}
