using Engine.Core;

namespace Marrowick.Status;

/// <summary>A look or behaviour tagged with a status type; its updater activates it while its type is current.</summary>
public abstract class StatusABS<T> : Behaviour where T : StatusTypeSO
{
    [EditorField] protected T? statusType;

    public T? StatusType => statusType;

    public abstract void Activate();

    public abstract void Deactivate();

    public virtual bool IsSameType(T? statusType) => ReferenceEquals(this.statusType, statusType);
}
