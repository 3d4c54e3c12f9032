using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its root objects, in the order they became roots.</summary>
public sealed class Scene
{
    // removal leaves a hole (the object remembers its slot); holes are squeezed out on the next read
    private readonly List<SceneObject?> _slots = [];
    private readonly List<SceneObject> _roots = [];
    private bool _rootsStale;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The build index; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, live ones only. The list is the scene's own: read it, do not keep it across changes.</summary>
    public IReadOnlyList<SceneObject> RootObjects => RootList;

    internal List<SceneObject> RootList
    {
        get
        {
            if (_rootsStale)
                Squeeze();
            return _roots;
        }
    }

    private int _holes;

    /// <summary>Lists the object as a root of this scene (once; a root of another scene leaves that one).</summary>
    internal void AddRoot(SceneObject obj)
    {
        if (obj.RootOf == this)
            return;
        obj.RootOf?.RemoveRoot(obj);
        obj.RootOf = this;
        obj.RootSlot = _slots.Count;
        _slots.Add(obj);
        if (!_rootsStale)
            _roots.Add(obj); // no holes: the read list stays in step with the slots

    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (obj.RootOf != this)
            return;
        _slots[obj.RootSlot] = null;
        obj.RootOf = null;
        obj.RootSlot = -1;
        _holes++;
        _rootsStale = true;
        if (_holes > 32 && _holes > _slots.Count / 2)
            Squeeze();
    }

    private void Squeeze()
    {
        _rootsStale = false;
        _roots.Clear();
        int write = 0;
        for (int i = 0; i < _slots.Count; i++)
        {
            var o = _slots[i];
            if (o is null)
                continue;
            o.RootSlot = write;
            _slots[write++] = o;
            _roots.Add(o);
        }
        _slots.RemoveRange(write, _slots.Count - write);
        _holes = 0;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
