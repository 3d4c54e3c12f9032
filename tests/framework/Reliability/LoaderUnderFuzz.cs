/*
 * Judges one file after another with a single world and SavingSystem. Each Check puts the bytes on
 * a new MemoryDisk, loads them, and then tells from what the disk holds whether the file was
 * accepted or refused. A broken rule is thrown as InvalidOperationException; a file that passes
 * raises either Loaded or SetAside. The world's log is shared and cleared per file, so checks must
 * not overlap.
 */
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// The game's load path (<see cref="SavingSystem.LoadFile"/> through <see cref="SaveFileStore"/>) over a
/// save file held in memory, with the checks every fuzzed file must pass: nothing thrown, the file
/// either loaded or set aside and reported, only allowed types built, memory in proportion to the file.
/// </summary>
internal sealed class LoaderUnderFuzz : IDisposable
{
    /// <summary>
    /// Granted to each load whatever the file's size, because fixed costs do not shrink with it. At
    /// 16 bytes per byte, a 1,000-byte file may allocate 262,144 + 16,000 = 278,144 bytes.
    /// </summary>
    private const long AllocationFloor = 256 * 1024;

    private readonly SaveTestWorld _folder = new();
    private readonly World _world;
    private readonly SavingSystem _saving;

    private readonly long _allocationPerByte;

    /// <param name="allocationPerByte">What one load may allocate per byte of the file, above a small floor.</param>
    public LoaderUnderFuzz(long allocationPerByte)
    {
        _allocationPerByte = allocationPerByte;
        _world = _folder.NewWorld();
        _saving = _world.CreateObject("Saving").AddComponent<SavingSystem>();
    }

    public int Loaded { get; private set; }

    public int SetAside { get; private set; }

    public long MostAllocated { get; private set; }

    public void Check(byte[] file)
    {
        long allocationBound = AllocationFloor + _allocationPerByte * file.Length;
        var disk = new MemoryDisk(new Dictionary<string, byte[]> { [_folder.SavePath] = file });
        // A new disk per file keeps aside copies from earlier checks out of the count below.
        _world.SetService<ISaveFileLayer>(disk);
        _world.Log.Clear();
        // The canary count runs on across files, so only a change during this load matters.
        int canaries = FuzzCanary.Created;

        long before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = _saving.LoadFile("Xsave");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Recorded before the bound is tested, so a load that breaks it still counts.
        MostAllocated = Math.Max(MostAllocated, allocated);
        if (allocated > allocationBound)
            throw new InvalidOperationException($"loading a {file.Length}-byte file allocated {allocated} bytes (bound {allocationBound})");
        if (FuzzCanary.Created != canaries)
            throw new InvalidOperationException("the file brought a type off the allow-list into being");
        AssertAllowed(loaded, 0);

        var aside = disk.Paths.Where(p => p.StartsWith(_folder.SavePath + ".corrupt-", StringComparison.Ordinal)).ToList();
        // A refused file is moved away, so one still at the save path was accepted. An empty file
        // gives an empty array here, not null, and counts as present.
        if (disk.Contents(_folder.SavePath) is not null)
        {
            if (aside.Count != 0 || _world.Log.Count(LogLevel.Error) != 0)
                throw new InvalidOperationException($"a file that loaded was also reported: {string.Join("; ", _world.Log.Lines)}");
            Loaded++;
            return;
        }
        // The count is tested first, which keeps aside[0] in range. The copy must match byte for
        // byte, and the error must name its path.
        if (aside.Count != 1 || !disk.Contents(aside[0])!.AsSpan().SequenceEqual(file) || loaded.Count != 0
            || !_world.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("cannot be read", StringComparison.Ordinal) && l.Text.Contains(aside[0], StringComparison.Ordinal)))
            throw new InvalidOperationException($"a refused file was not set aside and reported: {string.Join("; ", _world.Log.Lines)}");
        SetAside++;
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>Every object reachable from a loaded value is of a type the save format allows.</summary>
    private static void AssertAllowed(object? value, int depth)
    {
        if (value is null or int or bool or float or double or string)
            return;
        // Stops the recursion before a very deep or cyclic value can overflow the stack, which
        // would end the whole test process.
        if (depth > 200)
            throw new InvalidOperationException("a loaded value nests deeper than the loader allows");
        var type = value.GetType();
        // IsAllowedType accepts object because it may be a declared element type, as in
        // List<object>; a value whose own runtime type is plain object is still refused.
        if (type == typeof(object) || !IsAllowedType(type))
            throw new InvalidOperationException($"the loader built a {type.FullName}");
        switch (value)
        {
            // Keys need no walk, since IsAllowedType has already required them to be strings.
            // Arrays fall into the IList case.
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary)
                    AssertAllowed(entry.Value, depth + 1);
                return;
            case IList list:
                foreach (var item in list)
                    AssertAllowed(item, depth + 1);
                return;
        }
        foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            AssertAllowed(field.GetValue(value), depth + 1);
    }

    private static bool IsAllowedType(Type type)
    {
        if (type == typeof(object) || type == typeof(int) || type == typeof(bool) || type == typeof(float) || type == typeof(double) || type == typeof(string))
            return true;
        // The element type is judged by recursion: int[][] passes, while int[,] fails on its rank.
        if (type.IsArray)
            return type.GetArrayRank() == 1 && IsAllowedType(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsAllowedType(type.GetGenericArguments()[0]);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return type.GetGenericArguments()[0] == typeof(string) && IsAllowedType(type.GetGenericArguments()[1]);
        return SaveRecordTypes.IsRegistered(type);
    }
}
