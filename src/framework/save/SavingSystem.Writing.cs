namespace Marrowick.Save;

// a periodic save's write on a worker: the flush to the device and the folder sync take milliseconds,
// far more on a slow disk, and the frame's other work need not wait for them
public partial class SavingSystem
{
    private Task? writing;
    private string? writingPath;

    /// <summary>True while a write started by <see cref="SaveIfChangedInBackground"/> has not been settled.</summary>
    public bool IsWriting => writing is not null;

    /// <summary>
    /// Waits for a write started by <see cref="SaveIfChangedInBackground"/> and settles it here as a save
    /// done in place would: a failure is logged and the player told, the previous save is kept. Every other
    /// operation of this system calls it first, so they all see the file as written.
    /// </summary>
    public void FinishWrite()
    {
        if (writing is not { } task)
            return;
        writing = null;
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving to '{writingPath}' failed; the previous save is kept ({ex.Message}).");
            Notices.Post(SaveNotices.CannotSave);
            return;
        }
        carriedOver = null;
        Notices.Clear(SaveNotices.CannotSave);
    }

    private void StartWrite(string path, byte[] bytes)
    {
        var store = Store;
        writingPath = path;
        writing = Task.Run(() => store.Write(path, bytes));
    }

    // the write must not outlive the system that settles it
    protected override void OnDestroy() => FinishWrite();
}
