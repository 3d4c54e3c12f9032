using Engine.Core;

namespace Marrowick.Tests.Util;

internal static class UtilTestWorld
{
    /// <summary>A world with one object per call, stepped by whole frames of <paramref name="frame"/> seconds.</summary>
    public static (World World, HeadlessRunner Run) Make(float frame = 0.1f, int seed = 7)
    {
        var world = new World(seed);
        world.Time.MaxDeltaTime = 1f;
        return (world, new HeadlessRunner(world, frame));
    }
}

/// <summary>A mover whose walking the test decides.</summary>
internal sealed class FakeMover : Marrowick.Util.IMover
{
    public bool AmIMoving { get; set; }
}
