using System.Collections;

namespace Engine.Routines;

public sealed partial class RoutineScheduler
{
    // routines that run in the frame pass: yielded nothing, polling a condition, or woken up. A routine
    // stays in its slot while it keeps yielding nothing; one that goes to wait elsewhere leaves a hole.
    // The slot holds what a resume needs, so a routine that yields nothing touches only its iterator.
    private struct Awake
    {
        public IEnumerator? Top; // null: a hole
        // the first frame it may run in; negated for a routine that tests a condition (then the first frame
        // it tests it in); Hole for a hole, so that one compare skips holes and routines not yet due
        public int WakeFrame;
    }

    private const int Hole = int.MaxValue;

    private Awake[] _awake = new Awake[256];
    private Routine?[] _awakeRoutines = new Routine?[256]; // beside the slots, read only off the common path

    // moves on whenever a slot is emptied or the arrays move, so that a resume can tell in one compare
    // whether the step it just ran changed anything it holds
    private int _awakeVersion;
    private int _awakeCount;
    private int _awakeHoles;

    /// <summary>Makes the routine run in the first frame pass of <paramref name="frame"/> or later.</summary>
    private void Wake(Routine r, int frame)
    {
        if (r.AwakeSlot < 0)
        {
            if (_awakeCount == _awake.Length)
            {
                Array.Resize(ref _awake, _awake.Length * 2);
                Array.Resize(ref _awakeRoutines, _awake.Length);
                _awakeVersion++;
            }
            r.AwakeSlot = _awakeCount++;
            _awakeRoutines[r.AwakeSlot] = r;
        }
        ref var slot = ref _awake[r.AwakeSlot];
        slot.Top = r.Top;
        slot.WakeFrame = r.Poll is not null ? -Math.Max(frame, 1) : frame;
    }

    private void LeaveAwake(Routine r)
    {
        if (r.AwakeSlot < 0)
            return;
        _awake[r.AwakeSlot] = new Awake { WakeFrame = Hole };
        _awakeRoutines[r.AwakeSlot] = null;
        r.AwakeSlot = -1;
        _awakeHoles++;
        _awakeVersion++;
    }

    private void SqueezeAwake()
    {
        int write = 0;
        for (int i = 0; i < _awakeCount; i++)
        {
            if (_awakeRoutines[i] is not { } r)
                continue;
            r.AwakeSlot = write;
            _awake[write] = _awake[i];
            _awakeRoutines[write++] = r;
        }
        _awake.AsSpan(write, _awakeCount - write).Fill(new Awake { WakeFrame = Hole });
        Array.Clear(_awakeRoutines, write, _awakeCount - write);
        _awakeCount = write;
        _awakeHoles = 0;
        _awakeVersion++;
    }
}
