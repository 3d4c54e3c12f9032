using Engine.Core;
using Engine.Input;

namespace Marrowick.Level;

/// <summary>
/// A level counter. Listeners hear the level on the controller's first frame and on every change; they
/// count levels from 1. The X key raises the level (developer aid).
/// </summary>
public class LevelController : Behaviour
{
    [EditorField] private int _level;
    private List<ILevelListener?> _listeners = [];

    private int _Level
    {
        get => _level;
        set
        {
            if (value == _level)
                return;
            _level = value;
            Broadcast();
        }
    }

    protected override void OnStart() => Broadcast();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.X))
            _Level = _level + 1;
    }

    public void LevelUp() => _Level = _level + 1;

    /// <summary>Adds a listener once; it learns the level at the next broadcast.</summary>
    public void RegisterListener(ILevelListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    public void UnregisterListener(ILevelListener listener) => _listeners.Remove(listener);

    // last to first, so a listener may unregister itself; entries whose component is gone are dropped
    private void Broadcast()
    {
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (i >= _listeners.Count)
                continue;
            var listener = _listeners[i];
            if (listener is null || (listener is Component c && !c.Exists()))
            {
                _listeners.RemoveAt(i);
                continue;
            }
            listener.SetLevel(_level);
        }
    }
}
