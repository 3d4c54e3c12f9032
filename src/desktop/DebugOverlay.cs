using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Frame time, frame rate and scene counts in the top-left corner, toggled by F3.</summary>
internal sealed class DebugOverlay
{
    public bool Visible { get; set; }

    public void Draw(World world, ShapeBatch batch)
    {
        if (!Visible)
            return;
        string[] lines =
        [
            $"{Raylib.GetFrameTime() * 1000f:0.0} ms  {Raylib.GetFPS()} fps",
            $"frame {world.Time.FrameCount}  time {world.Time.Time:0.0} s",
            $"objects {world.ObjectCount}  components {world.ComponentCount}",
            $"shapes {batch.ShapesDrawn}  particles {batch.ParticlesDrawn}  vertices {batch.VerticesDrawn}",
            $"scene '{world.ActiveScene.Name}' ({world.ActiveSceneIndex})",
        ];
        const int LineHeight = 20;
        Raylib.DrawRectangle(4, 4, 330, lines.Length * LineHeight + 8, new Color(0, 0, 0, 160));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], 10, 8 + i * LineHeight, 18, Color.RayWhite);
    }
}
