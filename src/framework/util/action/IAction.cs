namespace Marrowick.Util.Action;

/// <summary>An action that an <see cref="ActionScheduler"/> can replace.</summary>
public interface IAction
{
    /// <summary>Cancels what the action is doing; called when another action becomes current.</summary>
    void ResetAction();
}
