using System.Collections;
using Engine.Core;

namespace Marrowick.Save;

/// <summary>
/// Reads and writes the save file in the world's data folder and walks the <see cref="SaveableEntity"/>
/// components of the loaded scenes (inactive ones included). The file holds one dictionary: entity
/// identifier to entity record, plus "lastSceneBuildIndex". Saving merges: records of entities absent
/// now stay in the file. A damaged file is set aside and reported, never silently overwritten (see
/// <see cref="SaveFileStore"/>); an I/O failure leaves the file alone and is logged.
/// </summary>
public class SavingSystem : Behaviour
{
    private const string LastSceneKey = "lastSceneBuildIndex";

    // set from reading the file until the restore is done: a save in between would write scene values over the saved ones
    private int pendingRestores;

    /// <summary>The world's <see cref="ISaveFileLayer"/> service when one is set, else the disk.</summary>
    public ISaveFileLayer Files => World.GetService<ISaveFileLayer>() ?? DiskSaveFileLayer.Instance;

    private SaveFileStore Store => new(Files, Log);

    /// <summary>Merges the current state of all entities into the file and writes it.</summary>
    public void Save(string fileName)
    {
        string path = GetPathFromSaveFile(fileName);
        if (pendingRestores > 0)
        {
            Log.Warning($"Not saving to '{path}': the saved game is still being restored.");
            return;
        }
        Dictionary<string, object> state;
        try
        {
            state = LoadFile(fileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the file may well be good; writing now would drop every record it holds
            Log.Error($"Not saving: '{path}' could not be read ({ex.Message}).");
            return;
        }
        CaptureState(state);
        try
        {
            SaveFile(fileName, state);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            Log.Error($"Saving to '{path}' failed; the previous save is kept ({ex.Message}).");
        }
    }

    /// <summary>Restores all entities from the file without changing scene.</summary>
    public void Load(string fileName) => RestoreState(LoadForRestore(fileName));

    /// <summary>Reads the file, switches to the saved scene when another one is active, then restores.</summary>
    public IEnumerator LoadLastSceneAsync(string fileName)
    {
        pendingRestores++;
        try
        {
            var state = LoadForRestore(fileName);
            if (state is not null && state.TryGetValue(LastSceneKey, out var saved))
            {
                if (saved is not int index)
                {
                    Log.Error($"Save file '{fileName}': {LastSceneKey} is a {saved?.GetType().Name ?? "null"}; staying in the current scene.");
                }
                else if (index != World.ActiveSceneIndex)
                {
                    if (World.Scenes.Get(index) is null)
                        Log.Error($"Save file '{fileName}' was written in scene {index}, which this build does not have; restoring into the current scene.");
                    else
                        yield return World.LoadSceneAsync(index);
                }
            }
            RestoreState(state);
        }
        finally
        {
            // also when the routine is stopped half-way
            pendingRestores--;
        }
    }

    /// <summary>Deletes the file and its backup; a missing file is no error.</summary>
    public void Delete(string fileName) => Store.Delete(GetPathFromSaveFile(fileName));

    /// <summary>Writes one value as the whole file, atomically. Throws on I/O failure or an unsaveable value.</summary>
    public void SaveFile(string saveFile, object state) => Store.Write(GetPathFromSaveFile(saveFile), SaveFileFormat.Encode(state));

    /// <summary>
    /// The save dictionary: empty when there is no file. A damaged file is set aside (its backup is read
    /// instead when good). I/O errors propagate.
    /// </summary>
    public Dictionary<string, object> LoadFile(string loadFile)
        => Store.Read(GetPathFromSaveFile(loadFile), DecodeDictionary) ?? [];

    private static Dictionary<string, object> DecodeDictionary(byte[] file)
        => SaveFileFormat.Decode(file) as Dictionary<string, object>
            ?? throw new SaveFormatException("The file does not hold a save dictionary.");

    private Dictionary<string, object>? LoadForRestore(string fileName)
    {
        try
        {
            return LoadFile(fileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read save file '{GetPathFromSaveFile(fileName)}' ({ex.Message}); starting from the scene's values.");
            return null;
        }
    }

    private void CaptureState(Dictionary<string, object> state)
    {
        foreach (var entity in World.FindAll<SaveableEntity>(includeInactive: true))
            state[entity.uniqueIdentifier] = entity.CaptureState();
        state[LastSceneKey] = World.ActiveSceneIndex;
    }

    private void RestoreState(Dictionary<string, object>? state)
    {
        if (state is null)
            return;
        foreach (var entity in World.FindAll<SaveableEntity>(includeInactive: true))
        {
            if (state.TryGetValue(entity.uniqueIdentifier, out var record))
                entity.RestoreState(record);
        }
    }

    private string GetPathFromSaveFile(string fileName) => Path.Combine(World.DataPath, fileName);
}
