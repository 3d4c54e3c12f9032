using Engine.Animation;
using Engine.Core;

namespace Engine.Desktop;

/// <summary>
/// What the renderer draws besides shapes, gathered in one pass over the world's objects per frame:
/// the live particle bursts and trails, and how many animators exist (without one, shapes skip the
/// pose walk up their parents).
/// </summary>
internal sealed class SceneEffects
{
    private readonly List<ParticleBurst> _bursts = [];
    private readonly List<Trail> _trails = [];

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public IReadOnlyList<Trail> Trails => _trails;
    public bool HasAnimators => AnimatorCount > 0;

    /// <summary>Live animators; a change tells that poses may now reach shapes they did not reach before.</summary>
    public int AnimatorCount { get; private set; }

    public void Collect(World world)
    {
        _bursts.Clear();
        _trails.Clear();
        AnimatorCount = 0;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.Exists() || !obj.ActiveInHierarchy)
                continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Animator a when a.Exists():
                        AnimatorCount++;
                        break;
                    // a disabled burst or trail stops moving; drawing it frozen would look broken
                    case ParticleBurst b when b.IsActiveAndEnabled && b.AliveCount > 0:
                        _bursts.Add(b);
                        break;
                    case Trail t when t.IsActiveAndEnabled && t.PointCount > 1:
                        _trails.Add(t);
                        break;
                }
            }
        }
    }
}
