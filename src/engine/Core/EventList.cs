using System.Reflection;

namespace Engine.Core;

/// <summary>
/// An event list bound in the scene: calls to public methods of components, set up by the scene builder
/// like an editor would. Copies of an object call the copies of the bound components. Code may also add
/// runtime listeners, which a copy does not inherit.
/// </summary>
[Serializable]
public sealed class EventList
{
    public List<EventBinding> bindings = [];

    [NonSerialized]
    private Action? _listeners;

    public int Count => bindings.Count + (_listeners?.GetInvocationList().Length ?? 0);

    /// <summary>Binds a parameterless public method of a component by name.</summary>
    public void Bind(Component target, string methodName) => bindings.Add(new EventBinding { target = target, method = methodName });

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public void Invoke()
    {
        foreach (var b in bindings.ToArray())
            b.Invoke(null);
        _listeners?.Invoke();
    }
}

/// <summary>An event list whose calls carry one argument; bound methods may take it or take nothing.</summary>
[Serializable]
public sealed class EventList<T>
{
    public List<EventBinding> bindings = [];

    [NonSerialized]
    private Action<T>? _listeners;

    public int Count => bindings.Count + (_listeners?.GetInvocationList().Length ?? 0);

    public void Bind(Component target, string methodName) => bindings.Add(new EventBinding { target = target, method = methodName });

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T argument)
    {
        foreach (var b in bindings.ToArray())
            b.Invoke(argument);
        _listeners?.Invoke(argument);
    }
}

/// <summary>One scene-bound call: a component and the name of its public method.</summary>
[Serializable]
public sealed class EventBinding
{
    public Component? target;
    public string method = "";

    internal void Invoke(object? argument)
    {
        if (target is null || !target.Exists())
            return;
        var type = target.GetType();
        var withArg = argument is null ? null : type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, [argument.GetType()]);
        if (withArg is not null)
        {
            withArg.Invoke(target, [argument]);
            return;
        }
        var plain = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (plain is null)
        {
            target.SceneObject.World?.Log.Error($"Event binding: {type.Name} has no public method '{method}'.");
            return;
        }
        plain.Invoke(target, null);
    }
}
