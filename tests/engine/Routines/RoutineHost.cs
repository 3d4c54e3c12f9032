using System.Collections;
using Engine.Core;

namespace Engine.Tests.Routines;

/// <summary>Starts a routine from one of its steps (on the frame given) and tells which part of the frame a routine is in.</summary>
internal sealed class RoutineHost : Behaviour
{
    public string startIn = "create";
    public int startFrame = 1;
    public Func<RoutineHost, IEnumerator>? routine;
    public List<string> log = [];
    public Engine.Routines.RoutineHandle handle;
    private string _phase = "between frames";

    /// <summary>"fixed", "update" (after the per-frame steps), "late" (after the late steps) or "between frames".</summary>
    public string Phase => Time.InFixedStep ? "fixed" : _phase;

    public void Note(string what) => log.Add($"{what}@{Time.FrameCount}:{Phase}");

    private void Maybe(string step)
    {
        if (step == startIn && (step == "create" || Time.FrameCount == startFrame) && routine is not null && !handle.IsRunning && log.Count == 0)
            handle = StartRoutine(routine(this));
    }

    protected override void OnCreate() => Maybe("create");
    protected override void OnStart() => Maybe("start");
    protected override void OnFixedUpdate() => Maybe("fixed");

    protected override void OnUpdate()
    {
        _phase = "update";
        Maybe("update");
    }

    protected override void OnLateUpdate()
    {
        _phase = "late";
        Maybe("late");
    }
}
