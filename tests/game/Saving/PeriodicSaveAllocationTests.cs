using Game.Tests.City;
using Marrowick.Save;
using Stackton.Hosting.Soak;
using Xunit.Abstractions;

namespace Game.Tests.Saving;

/// <summary>
/// The finished city left idle: every money box full, nothing moving, the passive drip changing the saved
/// wallet so that every period writes the file. A periodic save then starts from what it last wrote, refills
/// its records in place and encodes into kept buffers: what it allocates is what opening its files takes
/// (the file handles and the fresh temporary name). Counted on the thread that saves (the frame's thread; a
/// save in place also writes there), so tests running beside this one do not count. The cleanest round
/// counts, since on a loaded machine the runtime's own late work can land in one. Three saves before the
/// rounds let the first one read the file and fill both sets of kept records and both kept buffers (a save
/// refills the set the file does not hold).
/// </summary>
public sealed class PeriodicSaveAllocationTests(ITestOutputHelper output)
{
    private const int Rounds = 3;

    public static TheoryData<string, int> Saves => new()
    {
        // capture, compare and encode in the frame, the write on a worker, settled at the end of the frame
        { "periodic save by the driver, over 30 s of play", 512 },
        // the file checked against what was written, nothing written
        { "save when nothing changed", 256 },
        // capture, compare, encode, then the write itself (temporary file, flush, backup, rename, folder sync)
        { "save in place after a change", 1536 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_of_the_idle_finished_city_allocates_no_more_than_its_file_opens(string save, int most)
    {
        string folder = Path.Combine(Path.GetTempPath(), "stackton-city-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        FinishedSave.Write(folder);
        using var run = CityRun.StartIn(folder);
        Assert.True(run.Run.Until(() => AllBoxesFull(run), 600), "the money boxes did not fill");
        run.Run.Seconds(20);
        var saving = run.Find<SavingSystem>();
        string path = Path.Combine(folder, "Xsave");
        for (int i = 0; i < 3; i++)
        {
            run.Wallet.CurrentMoney += 1;
            Assert.True(saving.SaveIfChanged("Xsave"));
        }

        long measured = long.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            var before = File.ReadAllBytes(path);
            long start = GC.GetAllocatedBytesForCurrentThread();
            bool wrote;
            switch (save)
            {
                case "periodic save by the driver, over 30 s of play":
                    run.Run.Seconds(SavingWrapper.AutosaveSeconds);
                    wrote = true;
                    break;
                case "save when nothing changed":
                    wrote = saving.SaveIfChanged("Xsave");
                    break;
                default:
                    run.Wallet.CurrentMoney += 1;
                    wrote = saving.SaveIfChanged("Xsave");
                    break;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            output.WriteLine($"round {round}: {allocated} B");
            Assert.False(saving.IsWriting);
            Assert.Equal(wrote, !before.AsSpan().SequenceEqual(File.ReadAllBytes(path)));
            Assert.Equal(save != "save when nothing changed", wrote);
            measured = Math.Min(measured, allocated);
        }
        Assert.Empty(run.Errors);
        Assert.InRange(measured, 0, most);
    }

    private static bool AllBoxesFull(CityRun run)
    {
        int boxes = 0;
        foreach (var box in run.World.FindAll<MoneyBox>())
        {
            if (box.home is null || !box.home.SceneObject.ActiveInHierarchy)
                continue;
            boxes++;
            if (box.totalGeneratedMoneyCount < box.maxGenerateMoneyCount)
                return false;
        }
        return boxes > 0;
    }
}
