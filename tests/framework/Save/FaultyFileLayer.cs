/*
 * Forwards save-file operations to the real disk layer while logging them, and throws an
 * IOException at a chosen one so that tests can see what a broken save leaves behind. Each
 * operation goes through Fails, which logs the call, counts it and decides; Step then either
 * throws before touching the disk or runs the action. Setting FailAtCall or FailOperation starts
 * both counts afresh.
 */
using Marrowick.Save;

namespace Marrowick.Tests.Save;

/// <summary>The disk, with an I/O failure injected at the Nth call (or the Nth call of one operation).</summary>
internal sealed class FaultyFileLayer : ISaveFileLayer
{
    private readonly DiskSaveFileLayer _disk = DiskSaveFileLayer.Instance;
    private readonly Dictionary<string, int> _perOperation = [];
    private int _failAtCall;
    private string? _failOperation;
    /// <summary>
    /// Length of Calls at the last arming; subtracting it makes FailAtCall relative without
    /// clearing the log.
    /// </summary>
    private int _callsBeforeArming;

    public List<string> Calls { get; } = [];

    /// <summary>Fail the call with this 1-based index overall, counted from now; 0 for never.</summary>
    public int FailAtCall
    {
        get => _failAtCall;
        set
        {
            _failAtCall = value;
            Rearm();
        }
    }

    /// <summary>Fail the <see cref="FailOccurrence"/>th call of this operation, counted from now.</summary>
    public string? FailOperation
    {
        get => _failOperation;
        set
        {
            _failOperation = value;
            Rearm();
        }
    }

    /// <summary>
    /// Changing this does not restart the counts, unlike the two properties above.
    /// </summary>
    public int FailOccurrence { get; set; } = 1;

    public bool Exists(string path) => Step(nameof(Exists), () => _disk.Exists(path));

    public void CreateFolder(string folder) => Step(nameof(CreateFolder), () => _disk.CreateFolder(folder));

    public Stream OpenWrite(string path) => Step(nameof(OpenWrite), () => _disk.OpenWrite(path));

    /// <summary>
    /// A span cannot be captured by a lambda, so this method asks Fails itself instead of going
    /// through Step.
    /// </summary>
    public void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        if (Fails(nameof(Write)))
        {
            // half the bytes reach the file before the device gives up
            _disk.Write(stream, bytes[..(bytes.Length / 2)]);
            throw new IOException("injected failure in the middle of Write");
        }
        _disk.Write(stream, bytes);
    }

    public void Flush(Stream stream) => Step(nameof(Flush), () => _disk.Flush(stream));

    public void Rename(string source, string destination) => Step(nameof(Rename), () => _disk.Rename(source, destination));

    public void SyncFolder(string folder) => Step(nameof(SyncFolder), () => _disk.SyncFolder(folder));

    public byte[] Read(string path) => Step(nameof(Read), () => _disk.Read(path));

    public void Move(string source, string destination) => Step(nameof(Move), () => _disk.Move(source, destination));

    public void Delete(string path) => Step(nameof(Delete), () => _disk.Delete(path));

    private bool Fails(string operation)
    {
        Calls.Add(operation);
        int occurrence = _perOperation[operation] = _perOperation.GetValueOrDefault(operation) + 1;
        // The call is logged first, so the difference starts at 1 and a FailAtCall of 0 does not
        // match. Armed after 7 calls with FailAtCall 3, the tenth fails. Both conditions test for
        // equality, so later calls succeed again.
        return Calls.Count - _callsBeforeArming == _failAtCall || (operation == _failOperation && occurrence == FailOccurrence);
    }

    private void Rearm()
    {
        _perOperation.Clear();
        _callsBeforeArming = Calls.Count;
    }

    /// <summary>
    /// Adapts operations without a result to the generic version; the 0 is discarded.
    /// </summary>
    private void Step(string operation, Action action) => Step(operation, () =>
    {
        action();
        return 0;
    });

    private T Step<T>(string operation, Func<T> action)
    {
        if (Fails(operation))
            throw new IOException($"injected failure at {operation}");
        return action();
    }
}
