using Engine.Core;

namespace Marrowick.Tests.Support;

/// <summary>A fresh world per test with one scene built by code, as an editor would have authored it.</summary>
internal static class Stage
{
    public static World Load(Action<World> build, int seed = 1)
    {
        var world = new World(seed);
        world.Scenes.Register(0, "test", build);
        world.LoadScene(0);
        return world;
    }

    /// <summary>One object with one component configured before its creation step.</summary>
    public static T Single<T>(Action<T>? configure = null) where T : Component, new()
    {
        T? made = null;
        Load(w =>
        {
            made = w.CreateObject(typeof(T).Name).AddComponent<T>();
            configure?.Invoke(made);
        });
        return made!;
    }

    public static HeadlessRunner Runner(this World world) => new(world, 1f / 50f);
}
