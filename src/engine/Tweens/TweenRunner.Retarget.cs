using System.Numerics;

namespace Engine.Tweens;

public sealed partial class TweenRunner
{
    // the new ends of retargeted tweens, linked per tween in the order they were asked for; entries are
    // reused, so a follow retargeted on every step allocates nothing once the buffer has grown
    private Vector4[] _retargetTo = new Vector4[16];
    private int[] _retargetNext = new int[16];
    private int _retargetFree;
    private int _retargetUsed;

    internal void Retarget(int slot, int generation, Vector3 target)
    {
        if (!IsAlive(slot, generation))
            return;
        ref var s = ref _slots[slot];
        if (s.Kind is not (TweenKind.Position or TweenKind.LocalPosition))
            throw new InvalidOperationException($"Only a move can be retargeted, not a {s.Kind} tween.");
        int entry;
        if (_retargetFree != 0)
        {
            entry = _retargetFree - 1;
            _retargetFree = _retargetNext[entry];
        }
        else
        {
            if (_retargetUsed == _retargetTo.Length)
            {
                Array.Resize(ref _retargetTo, _retargetTo.Length * 2);
                Array.Resize(ref _retargetNext, _retargetTo.Length);
            }
            entry = _retargetUsed++;
        }
        _retargetTo[entry] = new Vector4(target, 0);
        _retargetNext[entry] = 0;
        ref var x = ref ExtraOf(slot);
        if (x.RetargetLast != 0)
            _retargetNext[x.RetargetLast - 1] = entry + 1;
        else
            x.RetargetFirst = entry + 1;
        x.RetargetLast = entry + 1;
        s.Flags |= TweenFlags.Retargeted;
    }

    /// <summary>
    /// After the tween's own step: each new end in turn starts it again from the transform as a new tween
    /// would (start value read, first step taken); false when the last start ended within this step.
    /// </summary>
    private bool TakeRetargets(ref TweenState s, int slot, float dt)
    {
        ref var x = ref _extras[slot];
        bool alive = true;
        while (x.RetargetFirst != 0)
        {
            int entry = x.RetargetFirst - 1;
            x.RetargetFirst = _retargetNext[entry];
            s.To = _retargetTo[entry];
            _retargetNext[entry] = _retargetFree;
            _retargetFree = entry + 1;
            s.Flags = (s.Flags & ~(TweenFlags.Started | TweenFlags.Backwards)) | TweenFlags.Alive;
            s.Elapsed = 0f;
            s.Delay = 0f;
            x.Play = 0;
            alive = Advance(ref s, slot, dt);
        }
        x.RetargetLast = 0;
        s.Flags &= ~TweenFlags.Retargeted;
        return alive;
    }

    private void DropRetargets(ref TweenExtra x)
    {
        while (x.RetargetFirst != 0)
        {
            int entry = x.RetargetFirst - 1;
            x.RetargetFirst = _retargetNext[entry];
            _retargetNext[entry] = _retargetFree;
            _retargetFree = entry + 1;
        }
        x.RetargetLast = 0;
    }
}
