namespace Marrowick.Util.Action;

/// <summary>Holds a character's current action; a new action resets the old one first.</summary>
public class ActionScheduler : Scheduler<IAction>
{
    protected override bool IsEqual(IAction newObject) => ReferenceEquals(currentObject, newObject);

    protected override void RemoveCurrent() => currentObject?.ResetAction();
}
