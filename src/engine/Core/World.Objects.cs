using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

public sealed partial class World
{
    // creation order; destroyed objects stay until the list is squeezed (end of frame, or a read of Objects)
    private readonly List<SceneObject> _objects = [];
    private int _liveObjects;
    private int _deadInObjects;
    private int _allComponents;

    /// <summary>
    /// Counts changes of what the tree holds and shows: objects coming, going, re-parented or switched on
    /// or off, components added, destroyed, enabled or disabled. Whoever keeps an answer worked out from
    /// the tree (the pointer hit test) knows it still holds while this stands.
    /// </summary>
    internal long StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    // while a scene is built, components wait here for their creation step
    private List<Component>? _building;

    /// <summary>Every live object of the loaded scenes, persistent ones included, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            if (_deadInObjects > 0)
                SqueezeObjects();
            return _objects;
        }
    }

    /// <summary>Creates an empty object in the active scene (or the scene being built), under a parent if given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        Register(obj, parent?.SceneObject.Scene ?? ActiveScene);
        obj.RefreshActiveInHierarchyQuiet();
        return obj;
    }

    private void Register(SceneObject obj, Scene scene)
    {
        obj.World = this;
        obj.Scene = scene;
        StructureVersion++;
        _objects.Add(obj);
        _liveObjects++;
        if (obj.Transform.Parent is null)
            scene.AddRoot(obj);
    }

    private void Unregister(SceneObject obj)
    {
        _liveObjects--;
        _deadInObjects++;
        obj.RootOf?.RemoveRoot(obj);
    }

    private void SqueezeObjects()
    {
        _objects.RemoveAll(static o => o.Destroyed);
        _deadInObjects = 0;
    }

    internal void MoveToScene(SceneObject obj, Scene scene)
    {
        SetSceneRecursive(obj, scene);
        if (obj.Transform.Parent is null)
            scene.AddRoot(obj);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.ChildList)
            SetSceneRecursive(child.SceneObject, scene);
    }

    /// <summary>Keeps the root list of the object's scene right after a change of parent.</summary>
    internal void OnParentChanged(SceneObject obj)
    {
        StructureVersion++;
        if (obj.Transform.Parent is null)
        {
            if (obj.Scene is { } scene)
                scene.AddRoot(obj);
        }
        else
        {
            obj.RootOf?.RemoveRoot(obj);
        }
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == PersistentScene)
            return;
        MoveToScene(root, PersistentScene);
    }

    // ---- components -----------------------------------------------------------------------

    internal void OnComponentAdded(Component component)
    {
        _allComponents++;
        StructureVersion++;
        RegisterSteps(component);
        if (_building is not null)
        {
            _building.Add(component);
            return;
        }
        if (component.SceneObject.ActiveInHierarchy)
        {
            Create(component);
            Enable(component);
        }
    }

    /// <summary>Creation steps for the components of active objects, then enable steps: all are created before any is enabled.</summary>
    private void CreateThenEnable(List<Component> components)
    {
        // by index: a creation step may add components, which are created and enabled at once
        for (int i = 0; i < components.Count; i++)
            Create(components[i]);
        for (int i = 0; i < components.Count; i++)
            Enable(components[i]);
    }

    private void Create(Component c)
    {
        if (c.Created || c.Destroyed || !c.SceneObject.ActiveInHierarchy)
            return;
        c.Created = true;
        Guard(c, static x => x.RunCreate(), "creation");
    }

    private void Enable(Component c)
    {
        if (!c.Created || c.Destroyed || c.EnabledNotified || !c.IsEnabled || !c.SceneObject.ActiveInHierarchy)
            return;
        c.EnabledNotified = true;
        Guard(c, static x => x.RunEnable(), "enable");
        if (!c.Started)
            _startQueue.Add(c);
    }

    private void Disable(Component c)
    {
        if (!c.EnabledNotified)
            return;
        c.EnabledNotified = false;
        Guard(c, static x => x.RunDisable(), "disable");
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        if (_building is not null)
            return;
        CreateThenEnable(obj.ComponentList);
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentList.Count; i++)
        {
            var c = obj.ComponentList[i];
            Disable(c);
            Routines.StopAll(c);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        StructureVersion++;
        if (b.Destroyed || !b.Created || !b.SceneObject.ActiveInHierarchy || _building is not null)
            return;
        if (b.Enabled)
            Enable(b);
        else
            Disable(b);
    }

    /// <summary>Runs one lifecycle step; an exception is logged and does not stop the frame.</summary>
    private void Guard(Component c, Action<Component> step, string stepName)
    {
        try
        {
            step(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{stepName} step of {c} failed: {ex}");
        }
    }

    // ---- instantiation --------------------------------------------------------------------

    /// <summary>
    /// Copies a template or live object (with its children) into the parent's scene, else the active one.
    /// With a parent the copy keeps its local placement under it. The copy's components get their creation
    /// steps (then enable steps) before this returns, and their first-frame step before their first per-frame step.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => InstantiateCore(original, parent, null, null);

    /// <summary>As <see cref="Instantiate(SceneObject, Transform?)"/>, placed at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => InstantiateCore(original, parent, position, rotation);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(original.SceneObject, original, out var found);
        Attach(copy, parent, null, null);
        return (T)found!;
    }

    private SceneObject InstantiateCore(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var copy = ObjectCopier.Copy(original, null, out _);
        Attach(copy, parent, position, rotation);
        return copy;
    }

    private void Attach(SceneObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var scene = parent?.SceneObject.Scene ?? ActiveScene;
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorldPlacement: false);
        if (position is { } p)
            copy.Transform.Position = p;
        if (rotation is { } r)
            copy.Transform.Rotation = r;
        // the list is kept for the next copy; one made by a creation step meanwhile takes a fresh one
        var created = _spareCreated ?? [];
        _spareCreated = null;
        RegisterTree(copy, scene, created);
        copy.RefreshActiveInHierarchyQuiet();
        if (_building is not null)
            _building.AddRange(created);
        else
            CreateThenEnable(created);
        if (created.Count <= 256)
        {
            created.Clear();
            _spareCreated = created;
        }
    }

    private List<Component>? _spareCreated;

    private void RegisterTree(SceneObject obj, Scene scene, List<Component> created)
    {
        Register(obj, scene);
        foreach (var c in obj.ComponentList)
        {
            _allComponents++;
            RegisterSteps(c);
            created.Add(c);
        }
        foreach (var child in obj.Transform.ChildList)
            RegisterTree(child.SceneObject, scene, created);
    }
}
