namespace Marrowick.Save;

// what this system last wrote: the state and its bytes. While the file still holds exactly those bytes a save
// starts from them, instead of reading and decoding the file and encoding it again only to compare
public partial class SavingSystem
{
    private string? keptPath;
    private Dictionary<string, object>? keptState;
    private SaveBytes keptBytes = new();

    // the bytes of the save under way; they become the kept ones once written
    private SaveBytes encoding = new();

    // the state before the capture, for the records that cannot be saved (they keep their previous one)
    private readonly Dictionary<string, object> previous = [];

    private readonly List<SaveableEntity> entities = [];

    private Dictionary<string, object>? KeptStateOf(string path)
    {
        if (keptState is null || !string.Equals(path, keptPath, StringComparison.Ordinal))
            return null;
        if (Store.Holds(path, keptBytes.Span))
            return keptState;
        // written or removed by someone else: read it again
        ForgetKept();
        return null;
    }

    // the encoding was written to the path: it is now what the file holds
    private void Kept(string path, Dictionary<string, object> state)
    {
        (keptBytes, encoding) = (encoding, keptBytes);
        encoding.Clear();
        keptState = state;
        keptPath = path;
    }

    private void ForgetKept()
    {
        keptState = null;
        keptPath = null;
        keptBytes.Clear();
    }
}
