using Engine.Core;
using Engine.Desktop.Drawing;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Frame time, frame rate and scene counts in the top-left corner, toggled by F3.</summary>
internal sealed class DebugOverlay
{
    public bool Visible { get; set; }

    public void Draw(World world, ShapeBatch batch, StaticAreas areas)
    {
        if (!Visible)
            return;
        var counts = world.Counts;
        string[] lines =
        [
            $"{Raylib.GetFrameTime() * 1000f:0.0} ms  {Raylib.GetFPS()} fps",
            $"frame {world.Time.FrameCount}  time {world.Time.Time:0.0} s",
            $"objects {counts.Objects}  components {counts.Components}",
            $"routines {counts.Routines}  tweens {counts.Tweens}  calls {counts.DelayedCalls}",
            $"colliders {counts.Colliders}  bodies {counts.Bodies}  contacts {counts.Contacts}",
            $"still {areas.ShapeCount} in {areas.CellsDrawn} cells ({areas.CellsRebuilt} rebuilt)  vertices {areas.VerticesDrawn}",
            $"streamed {batch.ShapesStreamed}  particles {batch.ParticlesDrawn}  vertices {batch.VerticesStreamed}",
            $"scene '{world.ActiveScene.Name}' ({world.ActiveSceneIndex})",
        ];
        const int LineHeight = 20;
        Raylib.DrawRectangle(4, 4, 440, lines.Length * LineHeight + 8, new Color(0, 0, 0, 160));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], 10, 8 + i * LineHeight, 18, Color.RayWhite);
    }
}
