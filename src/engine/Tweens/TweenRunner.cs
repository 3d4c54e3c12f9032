using Engine.Core;

namespace Engine.Tweens;

/// <summary>Advances tweens: per-frame ones in frame step 5, fixed-step ones in step 4.</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal World World => _world;

    internal void FixedStep(float dt) => _ = dt;

    internal void Update(float dt) => _ = dt;
}
