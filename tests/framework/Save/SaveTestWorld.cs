using Engine.Core;
using Marrowick.Save;
using Marrowick.Util;

namespace Marrowick.Tests.Save;

/// <summary>A temporary data folder that outlives the worlds made on it (a "restart" is a new world on the same folder).</summary>
internal sealed class SaveTestWorld : IDisposable
{
    public SaveTestWorld()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "marrowick-save-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        TestRecords.Register();
    }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, "Xsave");

    public World NewWorld(int seed = 1)
    {
        var world = new World(seed) { DataPath = DataPath };
        world.Time.MaxDeltaTime = 1f;
        return world;
    }

    public static HeadlessRunner Runner(World world, float frame = 0.1f) => new(world, frame);

    /// <summary>An object carrying the save driver, as every saving scene has.</summary>
    public static SceneObject AddSaving(World world, string name = "Saving")
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<SavingSystem>();
        obj.AddComponent<SavingWrapper>();
        return obj;
    }

    public static T AddEntity<T>(World world, string id) where T : Component, new()
    {
        var obj = world.CreateObject(id);
        EditorValues.Set(obj.AddComponent<SaveableEntity>(), "uniqueIdentifier", id);
        return obj.AddComponent<T>();
    }

    public Dictionary<string, object> ReadFile() => ReadFile(SavePath);

    public static Dictionary<string, object> ReadFile(string path)
        => (Dictionary<string, object>)SaveFileFormat.Decode(File.ReadAllBytes(path))!;

    /// <summary>
    /// A file with a correct header around an arbitrary payload, so only the payload is judged; version 1
    /// is the tagged layout of older saves.
    /// </summary>
    public static byte[] WithHeader(string payloadJson, int version = 1)
    {
        var payload = System.Text.Encoding.UTF8.GetBytes(payloadJson);
        var sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(payload));
        var header = System.Text.Encoding.UTF8.GetBytes($"{{\"format\":\"Xsave\",\"version\":{version},\"length\":{payload.Length},\"sha256\":\"{sha}\"}}\n");
        return [.. header, .. payload];
    }

    public string[] AsideFiles() => Directory.GetFiles(DataPath, "Xsave.corrupt-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
