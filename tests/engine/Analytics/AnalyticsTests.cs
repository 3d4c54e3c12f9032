/*
 * Covers the analytics service from a logged event to the line in analytics.jsonl. Most tests get
 * the service for a world through AnalyticsService.Of, initialise it, log events and parse the
 * file back; one swaps in a memory sink instead. Initialize has to come before LogEvent, and the
 * tests pin down what happens when it doesn't, when it is called twice and when the folder can't
 * be written.
 */
using System.Text.Json;
using Engine.Analytics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"analytics-{Guid.NewGuid():N}");
    private readonly World _world;

    public AnalyticsTests()
    {
        _world = new World { DataPath = Path.Combine(_folder, "data") };
    }

    public void Dispose()
    {
        // A test that writes nothing to disk leaves no folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_world.DataPath, "analytics.jsonl");

    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder()
    {
        var analytics = AnalyticsService.Of(_world);
        Assert.True(analytics.Initialize());
        // At 0.25 s a frame, two frames put the first event at time 0.5 and frame 2.
        var run = new HeadlessRunner(_world, 0.25f);
        run.Frames(2);
        analytics.LogEvent("City0_Stage0_ActiveBuild2_Upgrade2_Completed");
        run.Frames(1);
        analytics.LogEvent("Tutorial_completed");
        analytics.LogEvent("quote \" and ünïcode");

        // Read with no flush or close by the test, so each event must already be on disk when
        // LogEvent returns.
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("City0_Stage0_ActiveBuild2_Upgrade2_Completed", first.GetProperty("name").GetString());
        Assert.Equal(0.5, first.GetProperty("time").GetDouble());
        Assert.Equal(2, first.GetProperty("frame").GetInt32());
        // Exactly name, time and frame: adding a field to the format breaks this.
        Assert.Equal(3, first.EnumerateObject().Count());
        Assert.Equal(3, JsonDocument.Parse(lines[1]).RootElement.GetProperty("frame").GetInt32());
        Assert.Equal("quote \" and ünïcode", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_second_initialisation_is_ignored_and_the_file_keeps_growing()
    {
        var analytics = AnalyticsService.Of(_world);
        analytics.Initialize();
        analytics.LogEvent("a");
        Assert.False(analytics.Initialize());
        Assert.Same(analytics, AnalyticsService.Of(_world));
        analytics.LogEvent("b");

        // a new run of the game appends to the same file
        var next = new World { DataPath = _world.DataPath };
        AnalyticsService.Of(next).Initialize();
        AnalyticsService.Of(next).LogEvent("c");
        Assert.Equal(["a", "b", "c"], File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void Events_before_initialisation_are_dropped_with_a_warning()
    {
        var sink = new MemoryAnalyticsSink();
        var analytics = new AnalyticsService(_world, sink);
        // Registers the service on the world, so that Of finds this one and its memory sink.
        _world.SetService(analytics);
        analytics.LogEvent("early");
        Assert.Empty(sink.Events);
        Assert.True(_world.Log.Contains("'early' dropped", LogLevel.Warning));
        analytics.Initialize();
        AnalyticsService.Of(_world).LogEvent("late");
        // The early event was not queued: only the later one arrives.
        Assert.Equal("late", Assert.Single(sink.Events).Name);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void An_unwritable_data_folder_is_logged_and_the_game_goes_on()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocker, "x");
        // The data path names an existing file, so no folder can be made there.
        var world = new World { DataPath = blocker };
        var analytics = AnalyticsService.Of(world);
        analytics.Initialize();
        analytics.LogEvent("lost");
        analytics.LogEvent("lost too");
        // One Initialize and two LogEvent calls leave two errors in total, and none of them may
        // throw.
        Assert.Equal(2, world.Log.Count(LogLevel.Error));
    }
}
