using Engine.Core;

namespace Marrowick.Save;

/// <summary>
/// Gives one scene object its key in the save file and gathers the records of the
/// <see cref="ISaveable"/> components on that same object, keyed by each component's full type name,
/// captured and restored in ascending <see cref="ISaveable.Order"/>.
/// </summary>
public class SaveableEntity : Behaviour
{
    /// <summary>The entity's key in the save file: a GUID text given when the scene is authored.</summary>
    public string uniqueIdentifier = "";

    // authoring-time registry of which entity holds which identifier
    private static readonly Dictionary<string, SaveableEntity> guidContainer = [];

    public string GetUniqueIdentifier() => uniqueIdentifier;

    /// <summary>A new record: one entry per saveable component, later ones in the order overwriting same-named ones.</summary>
    public object CaptureState()
    {
        var state = new Dictionary<string, object>();
        foreach (var saveable in GetOrderedSaveables())
            state[KeyOf(saveable)] = saveable.CaptureState();
        return state;
    }

    // the two records this entity fills in turn for the save system (the one in the state being saved is
    // never the one refilled), the components of the last capture and the previous entries as spares
    private Dictionary<string, object>? recordsA, recordsB;
    private readonly List<ISaveable> captured = [];
    private readonly Dictionary<string, object> spares = [];

    /// <summary>
    /// As <see cref="CaptureState"/>, into one of two records kept by this entity: the one that is not
    /// <paramref name="current"/> (the entry the state holds now, kept intact), with each component's entry
    /// refilled in place when the component can (<see cref="ISaveableInPlace"/>).
    /// </summary>
    internal Dictionary<string, object> CaptureInto(object? current)
    {
        var records = ReferenceEquals(current, recordsA) ? (recordsB ??= []) : (recordsA ??= []);
        var held = current as Dictionary<string, object>;
        foreach (var (key, record) in records)
        {
            // a record put back into both (one that could not be saved keeps its previous one) is still held
            if (held is null || !held.TryGetValue(key, out var kept) || !ReferenceEquals(kept, record))
                spares[key] = record;
        }
        records.Clear();
        var components = SceneObject.Components;
        captured.Clear();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ISaveable saveable && components[i].Exists())
                captured.Add(saveable);
        }
        captured.Sort(CompareEntities);
        foreach (var saveable in captured)
        {
            string key = KeyOf(saveable);
            records[key] = saveable is ISaveableInPlace inPlace ? inPlace.CaptureState(spares.GetValueOrDefault(key)) : saveable.CaptureState();
            // a second component of the same type must not fill the first one's record
            spares.Remove(key);
        }
        captured.Clear();
        spares.Clear();
        return records;
    }

    /// <summary>
    /// Gives each component its entry. A component without one keeps its state; a record it refuses (a
    /// wrong type, a value outside its authored world, or any exception from its restore) is logged and
    /// leaves it as it was, and the other components are still restored.
    /// </summary>
    public void RestoreState(object state) => RestoreRecords(state);

    /// <summary>As <see cref="RestoreState"/>; the number of records refused.</summary>
    internal int RestoreRecords(object state)
    {
        if (state is not Dictionary<string, object> records)
        {
            Log.Error($"Save record of entity '{uniqueIdentifier}' ({Name}) is a {state?.GetType().Name ?? "null"}, not a component record list; it keeps its scene values.");
            return 1;
        }
        int refused = 0;
        foreach (var saveable in GetOrderedSaveables())
        {
            string key = KeyOf(saveable);
            if (records.TryGetValue(key, out var record) && !RestoreOne(saveable, key, record))
                refused++;
        }
        return refused;
    }

    private bool RestoreOne(ISaveable saveable, string key, object? record)
    {
        if (saveable is ISaveStateCheck check)
        {
            string? why;
            try
            {
                why = record is null ? "it is empty" : check.CheckState(record);
            }
            catch (Exception ex)
            {
                why = $"checking it failed: {ex.Message}";
            }
            if (why is not null)
            {
                Log.Error($"Save record of {key} on '{Name}' is refused ({why}); it keeps its scene values.");
                return false;
            }
        }
        try
        {
            saveable.RestoreState(record!);
            return true;
        }
        catch (Exception ex)
        {
            if (ex is InvalidCastException or NullReferenceException)
                Log.Error($"Save record of {key} on '{Name}' is a {record?.GetType().Name ?? "null"} it cannot take ({ex.Message}); it keeps its scene values.");
            else
                Log.Error($"Restoring {key} on '{Name}' failed ({ex.GetType().Name}: {ex.Message}); it is skipped and the others are restored.");
            return false;
        }
    }

    /// <summary>
    /// Authoring aid: keeps <paramref name="candidate"/> (or the current identifier) when no other live
    /// entity holds it, otherwise takes a fresh GUID; records the holder and returns the identifier.
    /// </summary>
    public string AssignUniqueIdentifier(string? candidate = null)
    {
        candidate ??= uniqueIdentifier;
        if (string.IsNullOrEmpty(candidate) || !IsUnique(candidate))
            candidate = Guid.NewGuid().ToString();
        uniqueIdentifier = candidate;
        guidContainer[candidate] = this;
        return candidate;
    }

    private static string KeyOf(ISaveable saveable) => saveable.GetType().FullName!;

    private List<ISaveable> GetOrderedSaveables()
    {
        var list = new List<ISaveable>(GetComponents<ISaveable>());
        list.Sort(CompareEntities);
        return list;
    }

    private bool IsUnique(string newGuid)
    {
        if (!guidContainer.TryGetValue(newGuid, out var holder))
            return true;
        if (holder == this)
            return true;
        if (!holder.Exists())
        {
            guidContainer.Remove(newGuid);
            return true;
        }
        if (holder.uniqueIdentifier != newGuid)
        {
            guidContainer.Remove(newGuid);
            return true;
        }
        return false;
    }

    private static int CompareEntities(ISaveable first, ISaveable second)
    {
        if (first.Order > second.Order)
            return 1;
        if (first.Order < second.Order)
            return -1;
        return 0;
    }
}
