namespace Engine.Testing;

/// <summary>
/// Runs a piece of work on its own thread and gives up waiting after a generous limit: a guard against
/// a call that blocks for ever (an open on a FIFO), not a measure of its speed.
/// </summary>
public static class HangGuard
{
    /// <summary>The work's result, or its exception; null for <c>finished</c> false when it never returned.</summary>
    public static (bool Finished, T? Result, Exception? Error) Run<T>(Func<T> work, TimeSpan limit)
    {
        T? result = default;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                error = ex;
            }
        })
        { IsBackground = true };
        thread.Start();
        bool finished = thread.Join(limit);
        return (finished, result, error);
    }
}
