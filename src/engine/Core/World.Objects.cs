using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

public sealed partial class World
{
    private readonly List<SceneObject> _objects = [];
    private readonly HashSet<SceneObject> _objectIndex = new(ReferenceEqualityComparer.Instance);
    private bool _objectsDirty;
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private int _allComponents;

    // while a scene is built, components wait here for their creation step
    private List<Component>? _building;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Creates an empty object in the active scene (or the scene being built), under a parent if given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        Register(obj, parent?.SceneObject.Scene ?? ActiveScene);
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    private void Register(SceneObject obj, Scene scene)
    {
        obj.World = this;
        obj.Scene = scene;
        _objectIndex.Add(obj);
        _objects.Add(obj);
        if (obj.Transform.Parent is null)
            scene.RootList.Add(obj);
    }

    private void Unregister(SceneObject obj)
    {
        // the list keeps creation order; destroyed entries leave at the end of the frame
        if (_objectIndex.Remove(obj))
            _objectsDirty = true;
        obj.Scene?.RootList.Remove(obj);
    }

    internal void MoveToScene(SceneObject obj, Scene scene)
    {
        obj.Scene?.RootList.Remove(obj);
        SetSceneRecursive(obj, scene);
        if (obj.Transform.Parent is null)
            scene.RootList.Add(obj);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.ChildList)
            SetSceneRecursive(child.SceneObject, scene);
    }

    internal void OnBecameRoot(SceneObject obj)
    {
        if (obj.Scene is { } scene && !scene.RootList.Contains(obj))
            scene.RootList.Add(obj);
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
        RegisterSteps(component);
        if (_building is not null)
        {
            _building.Add(component);
            return;
        }
        if (component.SceneObject.ActiveInHierarchy)
            CreateAndEnable(component);
    }

    private void CreateAndEnable(Component c)
    {
        if (c.Destroyed)
            return;
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, static x => x.RunCreate(), "creation");
        }
        if (c.Destroyed || !c.SceneObject.ActiveInHierarchy)
            return;
        if (c.IsEnabled && !c.EnabledNotified)
        {
            c.EnabledNotified = true;
            Guard(c, static x => x.RunEnable(), "enable");
            if (!c.Started)
                _startQueue.Add(c);
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        if (_building is not null)
            return;
        // iterate by index: a creation step may add components
        for (int i = 0; i < obj.ComponentList.Count; i++)
            CreateAndEnable(obj.ComponentList[i]);
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentList.Count; i++)
        {
            var c = obj.ComponentList[i];
            if (c.EnabledNotified)
            {
                c.EnabledNotified = false;
                Guard(c, static x => x.RunDisable(), "disable");
            }
            Routines.StopAll(c);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.Destroyed || !b.Created || !b.SceneObject.ActiveInHierarchy || _building is not null)
            return;
        if (b.Enabled && !b.EnabledNotified)
        {
            b.EnabledNotified = true;
            Guard(b, static x => x.RunEnable(), "enable");
            if (!b.Started)
                _startQueue.Add(b);
        }
        else if (!b.Enabled && b.EnabledNotified)
        {
            b.EnabledNotified = false;
            Guard(b, static x => x.RunDisable(), "disable");
        }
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

    /// <summary>Copies a template or live object (with its children) into the active scene.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => InstantiateCore(original, parent, null, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => InstantiateCore(original, parent, position, rotation);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(original.SceneObject, out var map);
        Attach(copy, parent, null, null);
        return (T)map[original];
    }

    private SceneObject InstantiateCore(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var copy = ObjectCopier.Copy(original, out _);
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
        var created = new List<Component>();
        RegisterTree(copy, scene, created);
        copy.RefreshActiveInHierarchyQuiet();
        if (_building is not null)
        {
            _building.AddRange(created);
            return;
        }
        foreach (var c in created)
        {
            if (c.SceneObject.ActiveInHierarchy)
                CreateAndEnable(c);
        }
    }

    private void RegisterTree(SceneObject obj, Scene scene, List<Component> created)
    {
        obj.World = this;
        obj.Scene = scene;
        _objectIndex.Add(obj);
        _objects.Add(obj);
        if (obj.Transform.Parent is null)
            scene.RootList.Add(obj);
        foreach (var c in obj.ComponentList)
        {
            _allComponents++;
            RegisterSteps(c);
            created.Add(c);
        }
        foreach (var child in obj.Transform.ChildList)
            RegisterTree(child.SceneObject, scene, created);
    }

    // ---- destruction ------------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.Destroyed || target.DestroyQueued)
            return;
        if (delay > 0f)
        {
            DelayedCalls.Schedule(null, () => Destroy(target), delay);
            return;
        }
        target.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes one component at the end of this frame, or after a delay.</summary>
    public void Destroy(Component target, float delay = 0f)
    {
        if (target.Destroyed)
            return;
        if (delay > 0f)
        {
            DelayedCalls.Schedule(null, () => Destroy(target), delay);
            return;
        }
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Frame step 8.</summary>
    private void CommitDestroys()
    {
        // a destroy step may destroy more; loop until the queues stay empty
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                    DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs)
                    DestroyNow(o);
            }
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed)
            return;
        obj.Transform.Parent?.ChildList.Remove(obj.Transform);
        DestroyTree(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.Destroyed)
            return;
        foreach (var c in obj.ComponentList.ToArray())
            DestroyComponentNow(c, removeFromList: false);
        foreach (var child in obj.Transform.ChildList.ToArray())
            DestroyTree(child.SceneObject);
        obj.Destroyed = true;
        Tweens.OnObjectDestroyed(obj);
        Unregister(obj);
    }

    private void DestroyComponentNow(Component c, bool removeFromList = true)
    {
        if (c.Destroyed)
            return;
        if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Guard(c, static x => x.RunDisable(), "disable");
        }
        if (c.Created)
            Guard(c, static x => x.RunDestroy(), "destroy");
        Routines.StopAll(c);
        c.Destroyed = true;
        c.InvokeGeneration++;
        _allComponents--;
        _stepListsDirty = true;
        if (removeFromList)
            c.SceneObject.ComponentList.Remove(c);
    }
}
