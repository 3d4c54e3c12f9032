using Engine.Core;

namespace Engine.Scenes;

/// <summary>A scene as a builder that makes its objects, adds and configures components and wires references.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);

/// <summary>The scenes of a game by build index and by name.</summary>
public sealed class SceneCatalog
{
    // a handful of scenes, kept in index order: a sorted dictionary's generic code over its struct pairs
    // alone cost the start-up several milliseconds of JIT, for lookups a short loop does as well
    private readonly List<SceneDefinition> _byIndex = [];

    /// <summary>In build index order.</summary>
    public IEnumerable<SceneDefinition> All => _byIndex;

    public void Register(int buildIndex, string name, Action<World> build)
    {
        int at = 0;
        while (at < _byIndex.Count && _byIndex[at].BuildIndex < buildIndex)
            at++;
        if (at < _byIndex.Count && _byIndex[at].BuildIndex == buildIndex)
            throw new InvalidOperationException($"Build index {buildIndex} is taken by '{_byIndex[at].Name}'.");
        _byIndex.Insert(at, new SceneDefinition(buildIndex, name, build));
    }

    public SceneDefinition? Get(int buildIndex)
    {
        foreach (var scene in _byIndex)
        {
            if (scene.BuildIndex == buildIndex)
                return scene;
        }
        return null;
    }

    /// <summary>The first scene in index order whose name matches, ignoring case.</summary>
    public SceneDefinition? Get(string name)
    {
        foreach (var scene in _byIndex)
        {
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase))
                return scene;
        }
        return null;
    }

    /// <summary>Finds a scene by name or by build index written as a number.</summary>
    public SceneDefinition? Resolve(string nameOrIndex)
        => int.TryParse(nameOrIndex, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? Get(i) : Get(nameOrIndex);
}
