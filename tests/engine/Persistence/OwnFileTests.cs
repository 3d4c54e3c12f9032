/*
 * Runs OwnFile, AtomicFile, DataFolder and the analytics sink inside a temporary directory that
 * belongs to one test. The constructor makes the data folder, a test plants an entry there with
 * PlantedEntry or a symbolic link, and Dispose removes the whole tree. The code under test works
 * in Data, while Outside is where links lead, so an untouched Outside shows that no link was
 * followed. Calls that might block run under HangGuard, which turns a hang into a failed
 * assertion.
 */
using Engine.Analytics;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Testing;

namespace Engine.Tests.Persistence;

/// <summary>
/// The game's own files on the real file system, with links and special files planted where they
/// belong: nothing is written through a link, no open blocks on a FIFO, no read runs on without end.
/// </summary>
public sealed class OwnFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from meeting
    /// in one directory.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "own-file-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating Data also creates _root above it, which Dispose needs to find. Outside is not made
    /// here.
    /// </summary>
    public OwnFileTests() => Directory.CreateDirectory(Data);

    private string Data => Path.Combine(_root, "data");

    private string Outside => Path.Combine(_root, "outside");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string> Kinds => [.. PlantedEntry.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_read_refuses_anything_but_a_regular_file_promptly(string kind)
    {
        // Where such entries cannot be planted the test returns early and counts as passed, not as
        // skipped.
        if (!PlantedEntry.Supported)
            return;
        string path = Path.Combine(Data, "file");
        PlantedEntry.Plant(kind, path, Outside);

        // Opening a FIFO can wait for a writer that never comes, so the read runs under a time
        // limit. The bound of 1 << 20 bytes is 1,048,576.
        var read = HangGuard.Run(() => OwnFile.ReadAll(path, 1 << 20), TimeSpan.FromMinutes(1));
        Assert.True(read.Finished, "the read did not finish");

        Assert.IsType<UnsafeFileException>(read.Error);
        Assert.NotEqual(FileKind.Regular, OwnFile.KindOf(path));
        // Refusing to read must leave the entry in place, and EntryExists has to see it although
        // it is no regular file.
        Assert.True(OwnFile.EntryExists(path));
    }

    [Fact]
    public void A_read_stops_at_its_bound_whatever_size_the_file_reports()
    {
        string path = Path.Combine(Data, "file");
        File.WriteAllBytes(path, new byte[5000]);
        // The bound is inclusive: 5000 bytes pass with a bound of 5000 and fail with 4999. A
        // missing file gives the usual FileNotFoundException.
        Assert.Equal(5000, OwnFile.ReadAll(path, 5000).Length);
        Assert.IsType<FileTooLargeException>(Record.Exception(() => OwnFile.ReadAll(path, 4999)));
        Assert.IsType<FileNotFoundException>(Record.Exception(() => OwnFile.ReadAll(Path.Combine(Data, "none"), 10)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_append_never_writes_through_a_link_nor_into_a_special_file(string kind)
    {
        if (!PlantedEntry.Supported)
            return;
        string path = Path.Combine(Data, "log");
        PlantedEntry.Plant(kind, path, Outside);

        var append = HangGuard.Run(() =>
        {
            OwnFile.Append(path, "line\n"u8);
            // Append has no result to hand back, so the lambda returns a value just to satisfy the
            // guard.
            return true;
        }, TimeSpan.FromMinutes(1));
        Assert.True(append.Finished, "the append did not finish");

        // Any kind of IOException will do here, whereas the read test demands the exact type
        // UnsafeFileException.
        Assert.IsAssignableFrom<IOException>(append.Error);
        Assert.NotEqual(FileKind.Regular, OwnFile.KindOf(path));
        if (kind == "link to a file outside")
            Assert.True(PlantedEntry.OutsideUntouched(Outside));
    }

    [Fact]
    public void The_analytics_file_as_a_link_is_refused_logged_and_the_game_goes_on()
    {
        if (!PlantedEntry.Supported)
            return;
        var world = new World { DataPath = Data };
        File.CreateSymbolicLink(Path.Combine(Data, JsonLinesAnalyticsSink.DefaultFileName), PlantedEntry.Outside(Outside));
        var analytics = AnalyticsService.Of(world);
        analytics.Initialize();

        analytics.LogEvent("Tutorial_completed");
        analytics.LogEvent("Level01_completed");

        Assert.True(PlantedEntry.OutsideUntouched(Outside));
        // Both events fail on their own and are logged one by one, so two calls give two errors,
        // and neither call throws into the game.
        Assert.Equal(2, world.Log.Count(LogLevel.Error));
        Assert.True(world.Log.Contains("symbolic link", LogLevel.Error));
    }

    [Fact]
    public void The_write_probe_uses_a_fresh_name_and_leaves_a_link_of_the_old_name_alone()
    {
        if (!PlantedEntry.Supported)
            return;
        // The name holds nothing but the process id, so it can be known beforehand and planted.
        string old = Path.Combine(Data, $".write-probe-{Environment.ProcessId}");
        File.CreateSymbolicLink(old, PlantedEntry.Outside(Outside));

        Assert.Null(DataFolder.Prepare(Data));

        Assert.True(PlantedEntry.OutsideUntouched(Outside));
        // The planted link is the sole entry left, which also proves that the probe deleted its
        // own file.
        Assert.Equal([Path.GetFileName(old)], PlantedEntry.EntriesOf(Data));
    }

    /// <summary>
    /// The link is planted once at the file that is written and once at its backup.
    /// </summary>
    public static TheoryData<string> AtomicNames => ["save.json", "save.json.bak"];

    [Theory]
    [MemberData(nameof(AtomicNames))]
    public void An_atomic_write_replaces_a_planted_link_instead_of_following_it(string name)
    {
        if (!PlantedEntry.Supported)
            return;
        string path = Path.Combine(Data, "save.json");
        File.CreateSymbolicLink(Path.Combine(Data, name), PlantedEntry.Outside(Outside));

        AtomicFile.Write(path, "one"u8, path + ".bak");
        // The second write is what moves "one" into the backup. After it both paths must be
        // regular files, whichever of them began as a link.
        AtomicFile.Write(path, "two"u8, path + ".bak");

        Assert.True(PlantedEntry.OutsideUntouched(Outside));
        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal(FileKind.Regular, OwnFile.KindOf(path));
        Assert.Equal("one", File.ReadAllText(path + ".bak"));
        Assert.Equal(FileKind.Regular, OwnFile.KindOf(path + ".bak"));
    }

    [Fact]
    public void Fresh_names_are_never_the_same()
    {
        // A repeated name would be dropped by the set and leave fewer than 1000.
        var names = Enumerable.Range(0, 1000).Select(_ => OwnFile.FreshName(Data, "Xsave")).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(1000, names.Count);
        Assert.All(names, n => Assert.Matches(@"Xsave\.[0-9a-f]{32}\.tmp$", n));
    }
}
