using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// A running routine: the iterator on top, and the iterators it is nested in. Pooled: <see cref="Generation"/>
/// moves on when it ends, which makes every handle and queued resumption of the old use stale.
/// </summary>
internal sealed class Routine
{
    public IEnumerator? Top;
    public Stack<IEnumerator>? Parents;
    public Component? Owner;
    public int Generation;
    public bool Running;
    public Func<bool>? Poll;
    public bool PollUntil;

    // place in the scheduler's awake list, or -1 while it waits elsewhere
    public int AwakeSlot = -1;

    // waiters on this routine's end, made when the first one comes
    public List<Entry>? Waiters;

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
