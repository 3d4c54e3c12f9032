namespace Marrowick.Save;

/// <summary>
/// A saveable component that can bring up to date a record it made at an earlier capture instead of making
/// a new one, so a periodic save makes no new records. The save system calls
/// <see cref="CaptureState(object?)"/> in place of <see cref="ISaveable.CaptureState()"/>; both must give
/// records that save to the same bytes.
/// </summary>
public interface ISaveableInPlace : ISaveable
{
    /// <summary>
    /// A record of the component's state. <paramref name="spare"/> is null or a record this component
    /// returned from an earlier capture that nothing holds any more: it may be filled in and returned
    /// (see <see cref="SavedValue"/> for boxed values).
    /// </summary>
    object CaptureState(object? spare);
}
