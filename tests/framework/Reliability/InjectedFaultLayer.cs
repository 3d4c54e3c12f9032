/*
 * Records each file operation by name and number, and throws in place of the one a test has
 * chosen. The operations go through Fails, which counts the call and decides whether it is hit;
 * the others then reach the real disk. A test arms a fault or clears the layer before the save it
 * wants to look at, since both restart the numbering.
 */
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// The disk, with one operation made to fail from its Nth call on: once, or every time until
/// <see cref="Clear"/>. Calls are counted per operation from the moment the fault is armed.
/// </summary>
internal sealed class InjectedFaultLayer : ISaveFileLayer
{
    private readonly DiskSaveFileLayer _disk = DiskSaveFileLayer.Instance;
    private readonly Dictionary<string, int> _counts = [];
    /// <summary>
    /// Null means no fault is armed; calls are still counted and listed.
    /// </summary>
    private (string Operation, int Occurrence, FaultMode Mode, bool Persistent)? _fault;

    /// <summary>Every call as "Operation#n", n counting that operation's calls since the last arming.</summary>
    public List<string> Calls { get; } = [];

    public int Failures { get; private set; }

    public void Arm(string operation, int occurrence, FaultMode mode, bool persistent)
    {
        _counts.Clear();
        Calls.Clear();
        Failures = 0;
        _fault = (operation, occurrence, mode, persistent);
    }

    /// <summary>
    /// Failures keeps its value here and goes back to 0 in Arm.
    /// </summary>
    public void Clear()
    {
        _fault = null;
        _counts.Clear();
        Calls.Clear();
    }

    public bool Exists(string path) => Step(nameof(Exists), path, () => _disk.Exists(path));

    public void CreateFolder(string folder) => Step(nameof(CreateFolder), folder, () => _disk.CreateFolder(folder));

    public Stream OpenWrite(string path) => Step(nameof(OpenWrite), path, () => _disk.OpenWrite(path));

    public void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        // Asks Fails directly because a lambda cannot capture a span, which rules out Step.
        if (Fails(nameof(Write), out var fault))
        {
            // a full device takes part of the data before it refuses the rest
            _disk.Write(stream, bytes[..(bytes.Length / 3)]);
            throw FaultModes.Make(fault, stream is FileStream f ? f.Name : "stream");
        }
        _disk.Write(stream, bytes);
    }

    public void Flush(Stream stream) => Step(nameof(Flush), stream is FileStream f ? f.Name : "stream", () => _disk.Flush(stream));

    /// <summary>
    /// The error names the destination, so that is the path a log message about it will carry.
    /// </summary>
    public void Rename(string source, string destination) => Step(nameof(Rename), destination, () => _disk.Rename(source, destination));

    public void SyncFolder(string folder) => Step(nameof(SyncFolder), folder, () => _disk.SyncFolder(folder));

    public byte[] Read(string path) => Step(nameof(Read), path, () => _disk.Read(path));

    public long Length(string path) => Step(nameof(Length), path, () => _disk.Length(path));

    public void Move(string source, string destination) => Step(nameof(Move), destination, () => _disk.Move(source, destination));

    public void Delete(string path) => Step(nameof(Delete), path, () => _disk.Delete(path));

    private bool Fails(string operation, out FaultMode mode)
    {
        // Counted before the fault is looked up, so a failing call is listed too and later calls
        // keep their numbers.
        int n = _counts[operation] = _counts.GetValueOrDefault(operation) + 1;
        Calls.Add($"{operation}#{n}");
        mode = default;
        // With occurrence 2, a one-time fault hits call 2 alone, and a persistent one hits 2, 3, 4
        // and so on.
        if (_fault is not { } f || f.Operation != operation || (f.Persistent ? n < f.Occurrence : n != f.Occurrence))
            return false;
        mode = f.Mode;
        Failures++;
        return true;
    }

    private void Step(string operation, string path, Action action) => Step(operation, path, () =>
    {
        action();
        return 0;
    });

    /// <summary>
    /// The fault is thrown instead of running the action, so a failed operation leaves the disk
    /// untouched.
    /// </summary>
    private T Step<T>(string operation, string path, Func<T> action)
        => Fails(operation, out var mode) ? throw FaultModes.Make(mode, path) : action();
}
