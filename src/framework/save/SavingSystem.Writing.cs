using System.Runtime.ExceptionServices;

namespace Marrowick.Save;

// a periodic save's write on a worker: the flush to the device and the folder sync take milliseconds,
// far more on a slow disk, and the frame's other work need not wait for them
public partial class SavingSystem
{
    private readonly BackgroundWrite background = new();
    private string? writingPath;
    private Dictionary<string, object>? writingState;

    /// <summary>True while a write started by <see cref="SaveIfChangedInBackground"/> has not been settled.</summary>
    public bool IsWriting => writingPath is not null;

    /// <summary>
    /// Waits for a write started by <see cref="SaveIfChangedInBackground"/> and settles it here as a save
    /// done in place would: a failure is logged and the player told, the previous save is kept. Every other
    /// operation of this system calls it first, so they all see the file as written.
    /// </summary>
    public void FinishWrite()
    {
        lock (saveGate)
            FinishWriteUnderGate();
    }

    private void FinishWriteUnderGate()
    {
        if (writingPath is not { } path)
            return;
        var state = writingState;
        writingPath = null;
        writingState = null;
        var failure = background.Wait();
        if (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving to '{path}' failed; the previous save is kept ({failure.Message}).");
            Notices.Post(SaveNotices.CannotSave);
            return;
        }
        if (failure is not null)
            ExceptionDispatchInfo.Throw(failure);
        if (state is not null)
            Kept(path, state);
        carriedOver = null;
        Notices.Clear(SaveNotices.CannotSave);
    }

    private void StartWrite(string path, Dictionary<string, object>? state)
    {
        writingPath = path;
        writingState = state;
        background.Start(Store, path, encoding);
    }

    // the write must not outlive the system that settles it
    protected override void OnDestroy() => FinishWrite();

    // one work item, queued again for each periodic write: no task, closure or delegate per save
    private sealed class BackgroundWrite : IThreadPoolWorkItem
    {
        private readonly ManualResetEventSlim _done = new(initialState: true);
        private SaveFileStore? _store;
        private string? _path;
        private SaveBytes? _bytes;
        private Exception? _failure;

        public void Start(SaveFileStore store, string path, SaveBytes bytes)
        {
            (_store, _path, _bytes, _failure) = (store, path, bytes, null);
            _done.Reset();
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            try
            {
                _store!.Write(_path!, _bytes!.Span);
            }
            catch (Exception ex)
            {
                _failure = ex;
            }
            finally
            {
                _done.Set();
            }
        }

        /// <summary>Waits for the write; what it threw, if anything.</summary>
        public Exception? Wait()
        {
            _done.Wait();
            var failure = _failure;
            (_store, _path, _bytes, _failure) = (null, null, null, null);
            return failure;
        }
    }
}
