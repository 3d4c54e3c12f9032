namespace Engine.Core;

public sealed partial class World
{
    // destroys asked for this frame, and the batch being committed (the two swap, so nothing is allocated)
    private List<SceneObject> _destroyQueue = [];
    private List<SceneObject> _destroyBatch = [];
    private List<Component> _componentDestroyQueue = [];
    private List<Component> _componentDestroyBatch = [];

    /// <summary>
    /// Destroys the object and its children at the end of this frame (step 8), or after a delay in scaled
    /// seconds. Until then the object exists and keeps its steps.
    /// </summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.Destroyed || target.DestroyQueued)
            return;
        if (delay > 0f)
        {
            DelayedCalls.ScheduleDestroy(target, delay);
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
            DelayedCalls.ScheduleDestroy(target, delay);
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
                (_componentDestroyBatch, _componentDestroyQueue) = (_componentDestroyQueue, _componentDestroyBatch);
                foreach (var c in _componentDestroyBatch)
                    DestroyComponentNow(c);
                _componentDestroyBatch.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                (_destroyBatch, _destroyQueue) = (_destroyQueue, _destroyBatch);
                foreach (var o in _destroyBatch)
                    DestroyNow(o);
                _destroyBatch.Clear();
            }
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed)
            return;
        StructureVersion++;
        obj.Transform.Parent?.ChildList.Remove(obj.Transform);
        DestroyTree(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.Destroyed)
            return;
        // by index: a destroy step may still add components or children, which go too
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            DestroyComponentNow(components[i], removeFromList: false);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            DestroyTree(children[i].SceneObject);
        obj.Destroyed = true;
        Tweens.OnObjectDestroyed(obj);
        if (obj.World == this)
            Unregister(obj);
    }

    private void DestroyComponentNow(Component c, bool removeFromList = true)
    {
        if (c.Destroyed)
            return;
        StructureVersion++;
        Disable(c);
        if (c.Created)
            Guard(c, static x => x.RunDestroy(), "destroy");
        Routines.StopAll(c);
        c.Destroyed = true;
        c.InvokeGeneration++;
        if (c.SceneObject.World == this)
            _allComponents--;
        if (removeFromList)
            c.SceneObject.ComponentList.Remove(c);
    }
}
