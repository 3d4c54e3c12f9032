namespace Marrowick.Save;

/// <summary>
/// A component whose state goes into the save file. Records must be types the save serializer knows
/// (see <see cref="SaveRecordTypes"/>): they come back with their run-time type, and
/// <see cref="RestoreState"/> casts to its own record type.
/// </summary>
public interface ISaveable
{
    /// <summary>A fresh record of the component's state.</summary>
    object CaptureState();

    /// <summary>Puts back a record that this component's <see cref="CaptureState"/> made earlier.</summary>
    void RestoreState(object state);

    /// <summary>Rank among the saveable components of one scene object; lower is captured and restored first.</summary>
    int Order { get; }
}
