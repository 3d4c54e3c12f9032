using Engine.Scenes;

namespace Engine.Core;

public sealed partial class World
{
    // asynchronous loads in the order asked; each replaces the scene on its own later frame
    private readonly Queue<SceneLoadOperation> _pendingAsync = new();
    private SceneDefinition? _pendingSync;

    /// <summary>
    /// Replaces the active scene with the one of this build index. Outside a frame the load happens at
    /// once; inside a frame it happens at the end of the frame. Objects kept across loads stay.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        var def = Scenes.Get(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        if (_inFrame)
            _pendingSync = def;
        else
            LoadNow(def);
    }

    public void LoadScene(string name)
    {
        var def = Scenes.Resolve(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        LoadScene(def.BuildIndex);
    }

    /// <summary>
    /// Starts loading a scene; it replaces the active one at the start of a later frame (frame step 2), and
    /// the operation completes then. Several loads asked for run in order, one a frame.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (Scenes.Get(buildIndex) is null)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        var op = new SceneLoadOperation(buildIndex, Time.FrameCount);
        _pendingAsync.Enqueue(op);
        return op;
    }

    private void RunDueSceneLoad()
    {
        if (!_pendingAsync.TryPeek(out var op) || op.RequestedOnFrame >= Time.FrameCount)
            return;
        _pendingAsync.Dequeue();
        LoadNow(Scenes.Get(op.BuildIndex)!);
        op.Complete();
    }

    private void RunDueSynchronousLoad()
    {
        if (_pendingSync is not { } def)
            return;
        _pendingSync = null;
        LoadNow(def);
    }

    private void LoadNow(SceneDefinition def)
    {
        // a scene may be built on another thread than the one that made the world (while a window opens)
        _current = this;
        // tear down the old scene at once; persistent objects live in their own scene
        foreach (var root in ActiveScene.RootList.ToArray())
            DestroyNow(root);
        ActiveScene.IsLoaded = false;

        var scene = new Scene(def.Name, def.BuildIndex);
        ActiveScene = scene;
        var building = new List<Component>();
        _building = building;
        try
        {
            def.Build(this);
        }
        finally
        {
            _building = null;
        }
        foreach (var root in scene.RootList.ToArray())
            root.RefreshActiveInHierarchyQuiet();
        // every component exists and is configured: now the creation steps, in creation order, then the enable steps
        CreateThenEnable(building);
    }
}
