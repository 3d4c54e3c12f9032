namespace Marrowick.Tests.Reliability;

/// <summary>Never registered as a save record: the fuzzed files name it, and it must never come into being.</summary>
public sealed class FuzzCanary
{
    private static int _created;

    public FuzzCanary() => Interlocked.Increment(ref _created);

    public static int Created => Volatile.Read(ref _created);
}
