namespace Marrowick.Save;

/// <summary>
/// A saveable component that checks a record against its authored world before taking it (levels within
/// its levels, indices in range, lists of the right length): a file can be edited, and its checksum
/// recomputed, by anyone. A refused record is logged and the component keeps its scene values.
/// </summary>
public interface ISaveStateCheck
{
    /// <summary>Why the record cannot be restored, or null when <see cref="ISaveable.RestoreState"/> may take it.</summary>
    string? CheckState(object state);
}
