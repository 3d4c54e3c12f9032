using Engine.Core;

namespace Engine.Analytics;

/// <summary>
/// The game's analytics: initialise once, then log events by name (no parameters). One service per
/// world, found with <see cref="Of"/>; it lives as long as the world, across scene loads. Events logged
/// before <see cref="Initialize"/> are dropped with a warning in the world's log (nothing is queued),
/// so the order "initialise, then log" is visible in tests. The default sink appends to
/// <c>analytics.jsonl</c> in <see cref="World.DataPath"/>, resolved at initialisation. A failed write
/// is logged as an error and the game goes on.
/// </summary>
public sealed class AnalyticsService
{
    private readonly World _world;
    private IAnalyticsSink? _sink;

    /// <param name="sink">Where events go; null for the JSON-lines file in the data folder.</param>
    public AnalyticsService(World world, IAnalyticsSink? sink = null)
    {
        _world = world;
        _sink = sink;
    }

    /// <summary>The world's service; one writing to the data folder is registered on first use when there is none.</summary>
    public static AnalyticsService Of(World world)
    {
        var service = world.GetService<AnalyticsService>();
        if (service is not null)
            return service;
        service = new AnalyticsService(world);
        world.SetService(service);
        return service;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The sink in use; null until initialised when the default was asked for.</summary>
    public IAnalyticsSink? Sink => _sink;

    /// <summary>Starts the service; true the first time, false (and nothing changes) on every later call.</summary>
    public bool Initialize()
    {
        if (IsInitialized)
            return false;
        IsInitialized = true;
        _sink ??= new JsonLinesAnalyticsSink(Path.Combine(_world.DataPath, JsonLinesAnalyticsSink.DefaultFileName));
        return true;
    }

    /// <summary>Sends one event stamped with the world's time and frame; dropped with a warning before initialisation.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!IsInitialized || _sink is null)
        {
            _world.Log.Warning($"Analytics event '{name}' dropped: analytics is not initialised.");
            return;
        }
        try
        {
            _sink.Write(new AnalyticsEvent(name, _world.Time.Time, _world.Time.FrameCount));
        }
        catch (Exception ex)
        {
            _world.Log.Error($"Analytics event '{name}' could not be written: {ex.Message}");
        }
    }
}
