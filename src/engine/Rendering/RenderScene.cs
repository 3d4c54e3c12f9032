using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What a world has to draw: the active and enabled renderers, cameras, virtual cameras, volumes and
/// lights, kept up to date by their enable and disable steps, so a renderer never scans the objects.
/// Shapes come in no particular order; the other lists are in enable order.
/// </summary>
public sealed class RenderScene
{
    private readonly List<ShapeRenderer> _shapes = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _virtualCameras = [];
    private readonly List<PostProcessVolume> _volumes = [];
    private readonly List<Light> _lights = [];
    private long _enableCounter;

    public IReadOnlyList<ShapeRenderer> Shapes => _shapes;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;
    public IReadOnlyList<PostProcessVolume> Volumes => _volumes;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The world's render scene, made on first use.</summary>
    public static RenderScene Of(World world)
    {
        var scene = world.GetService<RenderScene>();
        if (scene is null)
        {
            scene = new RenderScene();
            world.SetService(scene);
        }
        return scene;
    }

    internal long NextEnableStamp() => ++_enableCounter;

    internal void Add(ShapeRenderer r) => AddTo(_shapes, r, ref r.SceneIndex);
    internal void Remove(ShapeRenderer r) => RemoveFrom(_shapes, ref r.SceneIndex, static (x, i) => x.SceneIndex = i);

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(VirtualCamera c) => _virtualCameras.Add(c);
    internal void Remove(VirtualCamera c) => _virtualCameras.Remove(c);
    internal void Add(PostProcessVolume v) => _volumes.Add(v);
    internal void Remove(PostProcessVolume v) => _volumes.Remove(v);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);

    private static void AddTo<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0)
            return;
        index = list.Count;
        list.Add(item);
    }

    // thousands of renderers come and go: swap with the last one instead of shifting the list
    private static void RemoveFrom<T>(List<T> list, ref int index, Action<T, int> setIndex)
    {
        if (index < 0)
            return;
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
