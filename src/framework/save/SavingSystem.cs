using System.Collections;
using Engine.Core;

namespace Marrowick.Save;

/// <summary>
/// Reads and writes the save file in the world's data folder and walks the <see cref="SaveableEntity"/>
/// components of the loaded scenes (inactive ones included). The file holds one dictionary: entity
/// identifier to entity record, plus "lastSceneBuildIndex". Saving merges: records of entities absent
/// now stay in the file. A damaged file is set aside and reported, never silently overwritten (see
/// <see cref="SaveFileStore"/>); an I/O failure leaves the file alone and is logged. While the file still
/// holds exactly what this system wrote last (compared before each save), a save merges into the state it
/// wrote instead of reading and decoding the file, captures into records kept from the last save
/// (<see cref="ISaveableInPlace"/>) and encodes into kept buffers.
/// </summary>
public partial class SavingSystem : Behaviour
{
    private const string LastSceneKey = "lastSceneBuildIndex";

    // set from reading the file until the restore is done: a save in between would write scene values over the saved ones
    private int pendingRestores;

    // why saving is refused for the session, when it is
    private string? savingBlocked;

    // the content of a file set aside for refused records: the next save merges into it, not into an older backup
    private Dictionary<string, object>? carriedOver;

    /// <summary>The world's <see cref="ISaveFileLayer"/> service when one is set, else the disk.</summary>
    public ISaveFileLayer Files => World.GetService<ISaveFileLayer>() ?? DiskSaveFileLayer.Instance;

    // one store per layer: it keeps the names and buffers of the file it writes
    private SaveFileStore Store
    {
        get
        {
            var files = Files;
            if (store is null || !ReferenceEquals(store.Files, files))
                store = new SaveFileStore(files, Log);
            return store;
        }
    }

    private SaveFileStore? store;

    /// <summary>Merges the current state of all entities into the file and writes it.</summary>
    public void Save(string fileName) => SaveCore(fileName, onlyIfChanged: false, inBackground: false);

    /// <summary>
    /// As <see cref="Save"/>, but writes only when a saved value differs from what the file holds (the
    /// periodic save: nothing changed, nothing written). True when it wrote.
    /// </summary>
    public bool SaveIfChanged(string fileName) => SaveCore(fileName, onlyIfChanged: true, inBackground: false);

    /// <summary>
    /// As <see cref="SaveIfChanged"/>, but the write to the device runs on a worker (see
    /// <see cref="FinishWrite"/>): the state is captured and encoded now, the frame does not wait for the
    /// disk. True when a write was started.
    /// </summary>
    public bool SaveIfChangedInBackground(string fileName) => SaveCore(fileName, onlyIfChanged: true, inBackground: true);

    /// <summary>True when saves are refused for this session: the save could not be read at start and is still in the way.</summary>
    public bool SavingBlocked => savingBlocked is not null;

    private SaveNotices Notices => SaveNotices.Of(World);

    // saves may come from more than one thread; the kept state, records and buffers are one system's
    private readonly Lock saveGate = new();

    private bool SaveCore(string fileName, bool onlyIfChanged, bool inBackground)
    {
        lock (saveGate)
            return SaveUnderGate(fileName, onlyIfChanged, inBackground);
    }

    private bool SaveUnderGate(string fileName, bool onlyIfChanged, bool inBackground)
    {
        FinishWrite();
        string path = GetPathFromSaveFile(fileName);
        if (pendingRestores > 0)
        {
            Log.Warning($"Not saving to '{path}': the saved game is still being restored.");
            return false;
        }
        if (savingBlocked is not null)
        {
            Log.Error($"Not saving to '{path}': {savingBlocked}.");
            Notices.Post(SaveNotices.CannotSave);
            return false;
        }
        Dictionary<string, object> state;
        ReadOnlySpan<byte> before = default;
        bool compare = false;
        if (carriedOver is null && KeptStateOf(path) is { } kept)
        {
            // the file still holds what this system wrote last: no need to read, decode and encode it again
            state = kept;
            before = keptBytes.Span;
            compare = onlyIfChanged;
        }
        else
        {
            ForgetKept();
            try
            {
                state = carriedOver is null ? LoadFile(fileName) : new Dictionary<string, object>(carriedOver);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // the file may well be good; writing now would drop every record it holds
                Log.Error($"Not saving: '{path}' could not be read ({ex.Message}).");
                Notices.Post(SaveNotices.CannotSave);
                return false;
            }
            if (onlyIfChanged && carriedOver is null)
            {
                try
                {
                    if (TryEncode(state) is { } encoded)
                    {
                        before = encoded;
                        compare = true;
                    }
                }
                catch (SaveFormatException)
                {
                    // too large to compare: the save below says so
                }
            }
        }
        previous.Clear();
        foreach (var (key, value) in state)
            previous[key] = value;
        // from here the state does not match the file until it is found unchanged or written, whatever throws
        bool fromKept = keptState is not null;
        keptState = null;
        CaptureState(state);
        try
        {
            bool clean = EncodeKeepingWhatCannotBeSaved(state, previous, encoding);
            if (compare && encoding.Span.SequenceEqual(before))
            {
                if (fromKept && clean)
                    keptState = state;
                return false;
            }
            ForgetKept();
            if (inBackground)
            {
                StartWrite(path, clean ? state : null);
                return true;
            }
            Store.Write(path, encoding.Span);
            if (clean)
                Kept(path, state);
            carriedOver = null;
            Notices.Clear(SaveNotices.CannotSave);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            ForgetKept();
            Log.Error($"Saving to '{path}' failed; the previous save is kept ({ex.Message}).");
            Notices.Post(SaveNotices.CannotSave);
            return false;
        }
        finally
        {
            previous.Clear();
        }
    }

    /// <summary>Restores all entities from the file without changing scene.</summary>
    public void Load(string fileName)
    {
        FinishWrite();
        var read = LoadForRestore(fileName);
        SettleRefusals(read, RestoreState(read.Value));
    }

    /// <summary>Reads the file, switches to the saved scene when another one is active, then restores.</summary>
    public IEnumerator LoadLastSceneAsync(string fileName)
    {
        FinishWrite();
        pendingRestores++;
        try
        {
            var read = LoadForRestore(fileName);
            var state = read.Value;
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
            SettleRefusals(read, RestoreState(state));
        }
        finally
        {
            // also when the routine is stopped half-way
            pendingRestores--;
        }
    }

    /// <summary>Deletes the file and its backup; a missing file is no error.</summary>
    public void Delete(string fileName)
    {
        lock (saveGate)
        {
            FinishWrite();
            ForgetKept();
            Store.Delete(GetPathFromSaveFile(fileName));
        }
    }

    /// <summary>Writes one value as the whole file, atomically. Throws on I/O failure or an unsaveable value.</summary>
    public void SaveFile(string saveFile, object state)
    {
        lock (saveGate)
        {
            FinishWrite();
            ForgetKept();
            Store.Write(GetPathFromSaveFile(saveFile), SaveFileFormat.Encode(state));
        }
    }

    /// <summary>
    /// The save dictionary: empty when there is no file. A damaged file is set aside (its backup is read
    /// instead when good). I/O errors propagate.
    /// </summary>
    public Dictionary<string, object> LoadFile(string loadFile)
    {
        FinishWrite();
        return Store.Read(GetPathFromSaveFile(loadFile), DecodeDictionary) ?? [];
    }

    private static Dictionary<string, object> DecodeDictionary(byte[] file)
        => SaveFileFormat.Decode(file) as Dictionary<string, object>
            ?? throw new SaveFormatException("The file does not hold a save dictionary.");

    // at start-up any entry that cannot be read falls back to the backup: a new game saved over an
    // unreadable file would merge new-game values over the progress
    private SaveRead<Dictionary<string, object>> LoadForRestore(string fileName)
    {
        string path = GetPathFromSaveFile(fileName);
        SaveRead<Dictionary<string, object>> read;
        try
        {
            read = Store.Read(path, DecodeDictionary, unreadableFallsBack: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            read = new SaveRead<Dictionary<string, object>>(null, null, false, Stuck: true);
            Log.Error($"Cannot read save file '{path}' ({ex.Message}); starting from the scene's values.");
        }
        if (read.FromBackup)
        {
            Notices.Post(SaveNotices.RestoredBackup);
            // the file itself is gone or aside: the next save merges into what was restored, without reading the backup again
            carriedOver = read.Value;
        }
        if (read.Stuck && read.Value is null)
        {
            savingBlocked = "the save file could not be read at start and is still there; saving now would lose it";
            Log.Error($"Cannot read save file '{path}'; starting from the scene's values, and not saving over it.");
            Notices.Post(SaveNotices.CannotSave);
        }
        return read;
    }

    // a file with refused records is kept aside before any save can rotate it over the good backup;
    // what it held is still the base the next save merges into
    private void SettleRefusals(SaveRead<Dictionary<string, object>> read, int refused)
    {
        if (refused == 0 || read.Source is not { } source || read.Value is null)
            return;
        try
        {
            if (Store.KeepAside(source) is { } aside)
                Log.Warning($"Save file '{source}' had {refused} record{(refused == 1 ? "" : "s")} that could not be restored; kept it as '{aside}'.");
            carriedOver = read.Value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{source}' had records that could not be restored, and it cannot be moved aside ({ex.Message}).");
        }
    }

    // into records and lists kept from the last capture: a periodic save makes no new ones
    private void CaptureState(Dictionary<string, object> state)
    {
        World.FindAll(entities, includeInactive: true);
        foreach (var entity in entities)
            state[entity.uniqueIdentifier] = entity.CaptureInto(state.GetValueOrDefault(entity.uniqueIdentifier));
        entities.Clear();
        int scene = World.ActiveSceneIndex;
        if (state.GetValueOrDefault(LastSceneKey) is not int saved || saved != scene)
            state[LastSceneKey] = scene;
    }

    // the number of records refused
    private int RestoreState(Dictionary<string, object>? state)
    {
        if (state is null)
            return 0;
        int refused = 0;
        foreach (var entity in World.FindAll<SaveableEntity>(includeInactive: true))
        {
            if (state.TryGetValue(entity.uniqueIdentifier, out var record))
                refused += entity.RestoreRecords(record!);
        }
        return refused;
    }

    private string GetPathFromSaveFile(string fileName)
    {
        string folder = World.DataPath;
        var last = lastPath;
        if (last is null || !string.Equals(fileName, last.File, StringComparison.Ordinal) || !string.Equals(folder, last.Folder, StringComparison.Ordinal))
            lastPath = last = new PathOf(fileName, folder, Path.Combine(folder, fileName));
        return last.Path;
    }

    // the path of the last file name asked for, worked out once; one object, so a reader on another thread sees all three parts together
    private PathOf? lastPath;

    private sealed record PathOf(string File, string Folder, string Path);
}
