namespace Engine.Routines;

/// <summary>Yielded from a routine: resume once this many scaled seconds have passed. Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yielded from a routine: resume after rendering, at the end of this frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yielded from a routine: resume after the next fixed step (physics and its events included).</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}

/// <summary>Yielded from a routine: resume on the first frame the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yielded from a routine: resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a routine can wait for: it resumes on the frame the operation completes.</summary>
public abstract class AsyncOperation
{
    private readonly List<Action> _continuations = [];

    public bool IsDone { get; private set; }

    public event Action<AsyncOperation>? Completed;

    internal void OnDone(Action continuation) => _continuations.Add(continuation);

    protected void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        foreach (var c in _continuations)
            c();
        _continuations.Clear();
        Completed?.Invoke(this);
    }
}
