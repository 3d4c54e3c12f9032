using Engine.Core;

namespace Marrowick.Tests.Character;

internal static class StatusScene
{
    /// <summary>Loads a one-scene world, so components are configured first and created as a scene load creates them.</summary>
    public static World Load(Action<World> build)
    {
        var world = new World(7);
        world.Scenes.Register(0, "status", build);
        world.LoadScene(0);
        return world;
    }

    public static string[] Texts(this World world) => [.. world.Log.Lines.Select(l => l.Text)];
}
