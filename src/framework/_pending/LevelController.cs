using Engine.Core;
using Engine.Input;

namespace Marrowick.Level;

/// <summary>
/// A level counter. Listeners hear the level on the controller's first frame and on every change;
/// registering alone tells a listener nothing.
/// </summary>
public class LevelController : Behaviour
{
    [EditorField]
    private int _level;

    private readonly List<ILevelListener> _listeners = [];

    private int _Level
    {
        get => _level;
        set
        {
            if (_level == value)
                return;
            _level = value;
            Broadcast();
        }
    }

    protected override void OnStart() => Broadcast();

    protected override void OnUpdate()
    {
        // developer aid
        if (Input.GetKeyDown(Key.X))
            LevelUp();
    }

    public void LevelUp() => _Level = _Level + 1;

    public void RegisterListener(ILevelListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    public void UnregisterListener(ILevelListener listener) => _listeners.Remove(listener);

    private void Broadcast()
    {
        // from the back, so a listener that leaves during the walk does not shift the ones still due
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
