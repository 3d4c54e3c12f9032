using Engine.Core;

namespace Marrowick.Util;

/// <summary>
/// A one-slot scheduler: a different newcomer cancels the current occupant before taking its place;
/// the same one again changes nothing.
/// </summary>
public abstract class Scheduler<T> : Behaviour
{
    protected T? currentObject;

    /// <summary>Cancels what the occupant is doing; the occupant keeps the slot.</summary>
    protected abstract void RemoveCurrent();

    protected abstract bool IsEqual(T newObject);

    public void SetNew(T newObject)
    {
        if (IsEqual(newObject))
            return;
        RemoveCurrent();
        currentObject = newObject;
    }

    public void Reset() => RemoveCurrent();
}
