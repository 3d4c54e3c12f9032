namespace Marrowick.Save;

// the file's bytes, with each record the file cannot hold left out rather than failing every save
public partial class SavingSystem
{
    // null when a value is of a type the file cannot hold; a size over the bound still throws
    private static byte[]? TryEncode(Dictionary<string, object> state)
    {
        try
        {
            return SaveFileFormat.Encode(state);
        }
        catch (SaveFormatException ex) when (ex.UnsaveableType is not null)
        {
            return null;
        }
    }

    // a component whose record the file cannot hold keeps its previous record; the others are saved. False when
    // records had to be put back: the state is then not kept for the next save (it starts again from the file)
    private bool EncodeKeepingWhatCannotBeSaved(Dictionary<string, object> state, Dictionary<string, object> previous, SaveBytes into)
    {
        try
        {
            SaveFileFormat.EncodeInto(state, into);
            return true;
        }
        catch (SaveFormatException ex) when (ex.UnsaveableType is not null)
        {
            foreach (var (key, value) in state.ToList())
            {
                if (TryEncode(new Dictionary<string, object> { [key] = value }) is not null)
                    continue;
                if (value is Dictionary<string, object> records && previous.GetValueOrDefault(key) is var old)
                {
                    foreach (var (component, record) in records.ToList())
                    {
                        if (TryEncode(new Dictionary<string, object> { [component] = record }) is not null)
                            continue;
                        Log.Error($"The record of {component} on '{key}' cannot be saved ({record?.GetType().FullName ?? "null"}); its previous record is kept.");
                        if (old is Dictionary<string, object> oldRecords && oldRecords.TryGetValue(component, out var kept))
                            records[component] = kept;
                        else
                            records.Remove(component);
                    }
                }
                else
                {
                    Log.Error($"The save entry '{key}' cannot be saved ({value?.GetType().FullName ?? "null"}); its previous value is kept.");
                    if (previous.TryGetValue(key, out var kept))
                        state[key] = kept;
                    else
                        state.Remove(key);
                }
            }
            SaveFileFormat.EncodeInto(state, into);
            return false;
        }
    }
}
