/*
 * Runs the save loader over generated files, one theory case for each generator named in the
 * table. A row gives the generator, the number of cases and the bytes a load may allocate per byte
 * of file. LoaderUnderFuzz.Check throws when a file breaks a rule, and its counters are compared
 * with the case count afterwards.
 */
using CsCheck;
using Xunit.Abstractions;

namespace Marrowick.Tests.Reliability;

public sealed class LoaderFuzzTests(ITestOutputHelper output)
{
    // a parsed document and the values built from it stay within a small multiple of the file; a
    // header's declared length is only compared, never allocated: those files get the tight bound
    public static TheoryData<string, int, int> Generators => new()
    {
        { nameof(FuzzInputs.RandomBytes), 1500, 16 },
        { nameof(FuzzInputs.RandomPayloads), 1500, 64 },
        { nameof(FuzzInputs.Truncations), 1000, 16 },
        { nameof(FuzzInputs.BitFlips), 1000, 16 },
        { nameof(FuzzInputs.ContentBitFlips), 1500, 64 },
        { nameof(FuzzInputs.TextEdits), 1500, 64 },
        { nameof(FuzzInputs.DeepNesting), 300, 64 },
        { nameof(FuzzInputs.HugeLengths), 500, 8 },
        { nameof(FuzzInputs.HostileTagFiles), 1000, 64 },
        { nameof(FuzzInputs.ValidTrees), 500, 64 },
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void Any_file_loads_or_is_set_aside_and_reported_without_escaping_exceptions_foreign_types_or_runaway_memory(string generator, int cases, int allocationPerByte)
    {
        var gen = (Gen<byte[]>)typeof(FuzzInputs).GetProperty(generator)!.GetValue(null)!;
        using var loader = new LoaderUnderFuzz(allocationPerByte);
        // The row's position plus one becomes the stream number, so RandomBytes gets 1 and
        // ValidTrees 10; inserting a row shifts the streams of those below.
        uint stream = (uint)Array.IndexOf(Generators.Select(row => (string)row[0]).ToArray(), generator) + 1;

        int run = Fuzz.Run(gen, loader.Check, stream, cases);

        output.WriteLine($"{generator}: {run} cases, {loader.Loaded} loaded, {loader.SetAside} set aside, at most {loader.MostAllocated} bytes allocated by one load");
        Assert.Equal(cases, loader.Loaded + loader.SetAside);
        // A valid tree wrongly set aside would still satisfy the sum above.
        if (generator == nameof(FuzzInputs.ValidTrees))
            Assert.Equal(cases, loader.Loaded);
    }
}
