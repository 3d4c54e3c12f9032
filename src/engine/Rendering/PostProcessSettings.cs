using Engine.Core;

namespace Engine.Rendering;

/// <summary>The post-processing in force for a world, resolved from its volumes.</summary>
public readonly record struct PostProcessSettings(float LensDistortion, float PaniniDistance)
{
    /// <summary>Degrees added to the field of view at panini distance 1.</summary>
    public const float PaniniWidening = 12f;

    public static PostProcessSettings Resolve(World world)
    {
        float lens = 0f, panini = 0f;
        int lensPriority = int.MinValue, paniniPriority = int.MinValue;
        var volumes = RenderScene.Of(world).Volumes;
        // by index: every camera view asks, and an interface's enumerator is boxed
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.profile is not { } p)
                continue;
            if (p.TryGet<LensDistortion>(out var l) && l.active && v.priority >= lensPriority)
            {
                lens = l.intensity;
                lensPriority = v.priority;
            }
            if (p.TryGet<PaniniProjection>(out var pp) && pp.active && v.priority >= paniniPriority)
            {
                panini = pp.distance;
                paniniPriority = v.priority;
            }
        }
        return new PostProcessSettings(lens, panini);
    }

    /// <summary>A panini projection shows more of the scene: the lens widens with its distance.</summary>
    public float AdjustFieldOfView(float fieldOfView)
        => Math.Clamp(fieldOfView + PaniniWidening * Math.Clamp(PaniniDistance, 0f, 1f), 1f, 170f);
}
