namespace Engine.Core;

public sealed partial class World
{
    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.Destroyed && o.ActiveInHierarchy && o.Tag == tag)
                return o;
        }
        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public SceneObject[] FindAllWithTag(string tag)
        => [.. _objects.Where(o => !o.Destroyed && o.ActiveInHierarchy && o.Tag == tag)];

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.Destroyed && o.ActiveInHierarchy && o.Name == name)
                return o;
        }
        return null;
    }

    /// <summary>Every component of the type in the loaded scenes; inactive objects only when asked.</summary>
    public T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindAll(result, includeInactive);
        return [.. result];
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) as <see cref="FindAll{T}(bool)"/> would, so a search made often allocates nothing.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var o in _objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.Destroyed && (includeInactive || c.IsEnabled))
                    into.Add(t);
            }
        }
    }

    /// <summary>The first component of the type in the loaded scenes, or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.Destroyed && (includeInactive || c.IsEnabled))
                    return t;
            }
        }
        return null;
    }
}
