using Engine.Core;
using Engine.Logging;

namespace Engine.Testing;

/// <summary>
/// A fresh world for one test: seeded random numbers, an exact frame time, and its own data folder in the
/// temporary directory (deleted on dispose). Build a scene with <see cref="Load"/>, then step it.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    private int _nextBuildIndex;

    public EngineHarness(int seed = 1, float frameTime = 0.02f)
    {
        World = new World(seed);
        Runner = new HeadlessRunner(World, frameTime);
        DataPath = Path.Combine(Path.GetTempPath(), "engine-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        World.DataPath = DataPath;
    }

    public World World { get; }
    public HeadlessRunner Runner { get; }

    /// <summary>The world's data folder, empty at the start of the test.</summary>
    public string DataPath { get; }

    public Log Log => World.Log;

    /// <summary>Registers a scene under the next free build index; returns the index.</summary>
    public int AddScene(Action<World> build, string? name = null)
    {
        int index = _nextBuildIndex++;
        World.Scenes.Register(index, name ?? $"scene {index}", build);
        return index;
    }

    /// <summary>Registers the scene and loads it synchronously (outside a frame: at once).</summary>
    public int Load(Action<World> build, string? name = null)
    {
        int index = AddScene(build, name);
        World.LoadScene(index);
        return index;
    }

    public void Frames(int count) => Runner.Frames(count);

    public void Frame() => World.Step(Runner.FrameTime);

    public void Seconds(double seconds) => Runner.Seconds(seconds);

    /// <summary>The error lines written so far, for an assertion that there are none.</summary>
    public string[] Errors => [.. Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
