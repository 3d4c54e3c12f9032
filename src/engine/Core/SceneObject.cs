using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, an activation flag, a <see cref="Transform"/> and components.
/// An object created with <c>new</c> lives outside every world and scene: it is an object template,
/// its components get no lifecycle steps, and <c>World.Instantiate</c> copies it.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = [];

    // first tween slot linked to this object (the tween runner keeps the rest of the list)
    internal int FirstTween = -1;
    private bool _activeSelf = true;

    /// <summary>Makes a template: an object outside every scene.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    private int _layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer (0 to 31); a change reaches the physics at its next step.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
                return;
            _layer = value;
            foreach (var c in ComponentList)
            {
                if (c is Physics.Collider collider)
                    collider.LayerChanged();
            }
        }
    }
    public Transform Transform { get; }

    /// <summary>The world that runs this object; null for a template.</summary>
    public World? World { get; internal set; }

    /// <summary>The scene the object belongs to; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => World is null;
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    internal bool Destroyed { get; set; }
    internal bool DestroyQueued { get; set; }

    // the scene whose root list holds this object, and where
    internal Scene? RootOf;
    internal int RootSlot = -1;

    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>False once the object has been destroyed (at the end of the frame of its destroy call).</summary>
    public bool Exists() => !Destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        World?.StructureChanged();
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the hierarchy flag of this subtree without raising steps (objects joining a world).</summary>
    internal void RefreshActiveInHierarchyQuiet()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshActiveInHierarchyQuiet();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        if (World is not null && !Destroyed)
        {
            if (now)
                World.OnObjectActivated(this);
            else
                World.OnObjectDeactivated(this);
        }
        // by index: an enable or disable step may add or move children
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component. In a running scene its creation step runs at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        ComponentList.Add(component);
        World?.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.Destroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.Destroyed)
                result.Add(t);
        }
        return [.. result];
    }

    /// <summary>First match on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return [.. result];
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.Destroyed)
                into.Add(t);
        }
        foreach (var child in Transform.ChildList)
            child.SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;
}
