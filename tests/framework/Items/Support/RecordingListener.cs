/*
 * Keeps each storage and item notification as a tuple in order of arrival, so tests can compare
 * whole sequences.
 */
using Engine.Core;
using Marrowick.Storing;
using Marrowick.Util.Item;

namespace Marrowick.Tests.Support;

internal sealed class RecordingListener : IStorageListener
{
    public List<(int Slot, IItem Item, int Stack, int Max)> Slots { get; } = [];
    public List<(IItem Item, int Total, SceneObject? Source)> Totals { get; } = [];

    public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack) => Slots.Add((slotIndex, item, stackCount, maxStack));

    public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source) => Totals.Add((item, totalItemCount, source));

    /// <summary>
    /// Lets a test drop earlier notifications and compare just those that follow.
    /// </summary>
    public void Clear()
    {
        Slots.Clear();
        Totals.Clear();
    }
}
