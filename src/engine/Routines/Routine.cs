using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running routine: a stack of iterators (nested routines run on top). Pooled; see <see cref="RoutineHandle"/>.</summary>
internal sealed class Routine
{
    public readonly Stack<IEnumerator> Frames = new(4);
    public Component? Owner;
    public int Generation;
    public bool Running;
    public Func<bool>? Poll;
    public bool PollUntil;

    // waiters on this routine's end
    public readonly List<Entry> Waiters = [];

    // intrusive list of the owner's routines
    public Routine? PrevOfOwner;
    public Routine? NextOfOwner;
}

/// <summary>A queued resumption: stale when the routine's generation moved on.</summary>
internal readonly struct Entry(Routine routine, int frame)
{
    public readonly Routine Routine = routine;
    public readonly int Generation = routine.Generation;
    public readonly int Frame = frame;

    public bool IsCurrent => Routine.Generation == Generation && Routine.Running;
}
