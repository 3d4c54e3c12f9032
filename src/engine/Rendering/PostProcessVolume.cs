namespace Engine.Rendering;

/// <summary>
/// Post-processing effects for every camera. Several volumes blend by <see cref="priority"/>: for each
/// effect the active override of the highest-priority volume wins (ties: the one enabled last).
/// </summary>
public sealed class PostProcessVolume : Core.Behaviour
{
    public int priority;

    /// <summary>The profile is the volume's own unless shared on purpose: instantiating copies it.</summary>
    public VolumeProfile profile = new();

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
