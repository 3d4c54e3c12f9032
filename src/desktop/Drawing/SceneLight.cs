using System.Numerics;
using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Desktop.Drawing;

/// <summary>The light a frame is shaded with: the scene's first light, or the default one.</summary>
internal readonly record struct SceneLight(Vector3 Direction, EngineColor Color, float Ambient, float Intensity)
{
    public static SceneLight Default { get; } = new(Light.DefaultDirection, EngineColor.White, 0.45f, 1f);

    public static SceneLight Of(Light? light)
        => light is null ? Default : new(Vector3.Normalize(light.Direction), light.color, Math.Clamp(light.ambient, 0f, 1f), light.intensity);
}
