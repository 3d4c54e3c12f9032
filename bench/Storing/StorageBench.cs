/*
 * Times add, remove and transfer calls on a pair of storages against the same operations on a pair
 * of int-array storages. Setup creates the items, gives both pairs the same starting content and
 * generates three operation streams. RunStorage and RunInts replay a stream of tuples whose first
 * number picks the call: 0 adds, 1 removes, 2 moves from the first storage to the second, and
 * anything else moves back. Storages are not refilled between invocations, so each replay starts
 * from the content the last one left.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Core;
using Marrowick.Item;
using Marrowick.Item.Resource;
using Marrowick.Storing;
using Marrowick.Storing.Static;

namespace Bench.Storing;

/// <summary>
/// A storage of 50 slots (5 items interleaved, 10 slots each) under streams of add, remove and transfer
/// operations, against the same walks over int arrays. No listeners are registered. Each invocation runs
/// <see cref="Ops"/> operations; figures are per operation.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class StorageBench
{
    /// <summary>
    /// Both the length of each stream and the divisor for per-operation figures, so the streams
    /// must keep exactly this many entries.
    /// </summary>
    private const int Ops = 1024;
    private const int SlotCount = 50;
    private const int Kinds = 5;
    private const int Max = 20;

    private readonly World _world = new(1);
    private ItemSO[] _items = [];
    private StaticStorage _a = null!, _b = null!;
    private IntArrayStorage _ia = null!, _ib = null!;
    private (int Op, int Item, int Count)[] _mixed = [], _pairs = [], _pingPong = [];

    [GlobalSetup]
    public void Setup()
    {
        // Has to come before Make, which indexes this array to fill its slots.
        _items = [.. Enumerable.Range(0, Kinds).Select(i => (ItemSO)Resource($"item {i}"))];
        _a = Make("a");
        _b = Make("b");
        _ia = MakeInts();
        _ib = MakeInts();

        // The fixed seed gives each run the same streams. They share one generator, so an extra
        // draw in one changes the streams built after it.
        var random = new Random(7);
        // The upper bounds are exclusive: operations 0 to 3, items 0 to 4, counts 1 to 15.
        _mixed = [.. Enumerable.Range(0, Ops).Select(_ => (random.Next(4), random.Next(Kinds), random.Next(1, 16)))];
        // add then take back the same units: the content stays where it started
        _pairs = [.. Enumerable.Range(0, Ops / 2).SelectMany(_ =>
        {
            int item = random.Next(Kinds), count = random.Next(1, 16);
            return new[] { (0, item, count), (1, item, count) };
        })];
        // The low bit of i alternates the operation between 2 and 3, so moves out and back take
        // turns, but item and count are drawn afresh and a move back need not undo the one before.
        _pingPong = [.. Enumerable.Range(0, Ops).Select(i => (2 + (i & 1), random.Next(Kinds), random.Next(1, 16)))];
    }

    private static PassiveResourceSO Resource(string name)
    {
        var item = new PassiveResourceSO { Name = name };
        item.Info.id = name;
        item.ConvenienceInfo.stackable = true;
        item.ConvenienceInfo.maxStack = Max;
        return item;
    }

    private StaticStorage Make(string name)
    {
        var template = new SceneObject(name);
        var storage = template.AddComponent<StaticStorage>();
        var slots = new ItemStorageDetail[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            // Half full, 10 of 20, so adds and removes both have room from the start.
            slots[i] = new ItemStorageDetail { stackCount = Max / 2 };
            // These fields are not public and are found by name: after a rename GetField returns
            // null and setup throws.
            typeof(ItemStorageDetail).GetField("item", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(slots[i], _items[i % Kinds]);
            typeof(ItemStorageDetail).GetField("maxStack", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(slots[i], Max);
        }
        typeof(StaticStorage).GetField("_items", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(storage, slots);
        // The storage handed back is the component on the instantiated object, not the template's,
        // so the slots are set before this call.
        return _world.Instantiate(template).GetComponent<StaticStorage>()!;
    }

    /// <summary>
    /// Mirrors the layout from Make: slot 7, for example, holds kind 2 with 10 of 20 units.
    /// </summary>
    private static IntArrayStorage MakeInts()
        => new(
            [.. Enumerable.Range(0, SlotCount).Select(i => i % Kinds)],
            [.. Enumerable.Repeat(Max / 2, SlotCount)],
            new int[SlotCount],
            [.. Enumerable.Repeat(Max, SlotCount)]);

    /// <summary>
    /// Sums what adds and removes return, which gives the benchmark a result to hand back so the
    /// work is not optimised away. Transfers add nothing to it.
    /// </summary>
    private int RunStorage((int Op, int Item, int Count)[] stream)
    {
        int left = 0;
        foreach (var (op, index, count) in stream)
        {
            var item = _items[index];
            switch (op)
            {
                case 0: left += _a.AddToItemStack(item, count, null); break;
                case 1: left += _a.RemoveFromItemStack(item, count, null); break;
                case 2: _a.TransferItemToAnother(_b, item, count, null); break;
                default: _a.TransferItemToMe(_b, item, count, null); break;
            }
        }
        return left;
    }

    private int RunInts((int Op, int Item, int Count)[] stream)
    {
        int left = 0;
        foreach (var (op, item, count) in stream)
        {
            switch (op)
            {
                case 0: left += _ia.Add(item, count); break;
                case 1: left += _ia.Remove(item, count); break;
                case 2: _ia.TransferTo(_ib, item, count); break;
                // The way back swaps receiver and argument, where RunStorage keeps the same
                // receiver and calls another method.
                default: _ib.TransferTo(_ia, item, count); break;
            }
        }
        return left;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops), BenchmarkCategory("Mixed")]
    public int Mixed_IntArrays() => RunInts(_mixed);

    [Benchmark(OperationsPerInvoke = Ops), BenchmarkCategory("Mixed")]
    public int Mixed_Storage() => RunStorage(_mixed);

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops), BenchmarkCategory("AddRemove")]
    public int AddRemove_IntArrays() => RunInts(_pairs);

    [Benchmark(OperationsPerInvoke = Ops), BenchmarkCategory("AddRemove")]
    public int AddRemove_Storage() => RunStorage(_pairs);

    [Benchmark(Baseline = true, OperationsPerInvoke = Ops), BenchmarkCategory("Transfer")]
    public int Transfer_IntArrays() => RunInts(_pingPong);

    [Benchmark(OperationsPerInvoke = Ops), BenchmarkCategory("Transfer")]
    public int Transfer_Storage() => RunStorage(_pingPong);
}
