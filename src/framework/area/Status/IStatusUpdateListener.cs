namespace Marrowick.Status;

/// <summary>Told by a <see cref="StatusUpdater{T}"/> it registered with after every change of its type.</summary>
public interface IStatusUpdateListener
{
    /// <summary>None when the updater was switched to no type.</summary>
    void OnStatusUpdated(StatusTypeSO? newStatusType);
}
