using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Marrowick.Save;

/// <summary>
/// Drives the <see cref="SavingSystem"/> on the same object under one file name: loads (switching to the
/// saved scene first when needed) from its creation step, so without a scene change the restore is
/// done before any first frame; saves when the application loses focus and when it quits, and every
/// <see cref="AutosaveSeconds"/> of play when a saved value has changed, so that a crash or a kill
/// costs at most that much play. The periodic save writes to the device on a worker until the end of its frame.
/// </summary>
public class SavingWrapper : Behaviour
{
    [EditorField]
    private string defaultSaveFile = "Xsave";

    /// <summary>Seconds of play between two periodic saves.</summary>
    public const float AutosaveSeconds = 30f;

    private SavingSystem? savingSystem;

    // play time since the last periodic save
    private float sinceAutosave;

    protected override void OnCreate()
    {
        savingSystem = GetComponent<SavingSystem>();
        if (savingSystem is null)
        {
            Log.Error("SavingWrapper ile SavingSystem aynı yerde değil.");
            return;
        }
        StartRoutine(LoadLastScene());
    }

    public void Load()
    {
        if (savingSystem is not null)
            StartRoutine(savingSystem.LoadLastSceneAsync(defaultSaveFile));
    }

    public void Save() => savingSystem?.Save(defaultSaveFile);

    public void Delete() => savingSystem?.Delete(defaultSaveFile);

    // the periodic save writes to the device on a worker while the rest of the frame (late steps, drawing,
    // the wait for the screen) goes on, and is settled at the end of the frame: a frame never ends with a
    // write under way, so whoever comes next finds the file as if it had been written in place
    protected override void OnUpdate()
    {
        sinceAutosave += Time.DeltaTime;
        if (sinceAutosave < AutosaveSeconds)
            return;
        sinceAutosave = 0f;
        if (savingSystem is not null && savingSystem.SaveIfChangedInBackground(defaultSaveFile) && !settling.IsRunning)
        {
            settle ??= new SettleAtEndOfFrame(savingSystem);
            settle.Reset();
            settling = StartRoutine(settle);
        }
    }

    private SettleAtEndOfFrame? settle;
    private RoutineHandle settling;

    // one routine object, started again for each periodic write: waits for the end of the frame, then settles
    private sealed class SettleAtEndOfFrame(SavingSystem saving) : IEnumerator
    {
        private bool _waited;

        public object Current => WaitForEndOfFrame.Instance;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            saving.FinishWrite();
            return false;
        }

        public void Reset() => _waited = false;
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            Save();
    }

    // closing the window or a termination signal must not lose what focus loss would have saved; a file
    // that already holds every value is left as it is, which spares a quit two flushes to the device
    protected override void OnQuit() => savingSystem?.SaveIfChanged(defaultSaveFile);

    private IEnumerator LoadLastScene()
    {
        yield return savingSystem!.LoadLastSceneAsync(defaultSaveFile);
    }
}
