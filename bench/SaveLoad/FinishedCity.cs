using Engine.Core;
using Marrowick.Save;
using Stackton.Hosting;
using Stackton.Hosting.Soak;

namespace Bench.SaveLoad;

/// <summary>
/// The save dictionary of a finished game (every home of every city at its last level, every stage done,
/// every passive home open, the last city reached), as the game's own save system writes it and reads it back.
/// </summary>
internal static class FinishedCity
{
    public static Dictionary<string, object> Capture(string dataDir) => Open(dataDir).FindFirst<SavingSystem>()!.LoadFile("Xsave");

    /// <summary>The city scene opened on a finished game's save written into <paramref name="dataDir"/>.</summary>
    public static World Open(string dataDir)
    {
        FinishedSave.Write(dataDir);
        var world = new World(3) { DataPath = dataDir };
        GameScenes.Register(world);
        world.LoadScene(CityScene.BuildIndex);
        return world;
    }
}
