using Engine.Core;

namespace Engine.Scenes;

/// <summary>A scene as a builder that makes its objects, adds and configures components and wires references.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);

/// <summary>The scenes of a game by build index and by name.</summary>
public sealed class SceneCatalog
{
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = [];

    public IEnumerable<SceneDefinition> All => _byIndex.Values;

    public void Register(int buildIndex, string name, Action<World> build)
    {
        if (_byIndex.ContainsKey(buildIndex))
            throw new InvalidOperationException($"Build index {buildIndex} is taken by '{_byIndex[buildIndex].Name}'.");
        _byIndex[buildIndex] = new SceneDefinition(buildIndex, name, build);
    }

    public SceneDefinition? Get(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneDefinition? Get(string name)
        => _byIndex.Values.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Finds a scene by name or by build index written as a number.</summary>
    public SceneDefinition? Resolve(string nameOrIndex)
        => int.TryParse(nameOrIndex, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? Get(i) : Get(nameOrIndex);
}
