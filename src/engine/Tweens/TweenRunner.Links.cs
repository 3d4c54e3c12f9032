using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// The tweens linked to one object form a list threaded through their slots, headed on the object, so
/// the world's destroy notice ends them without any pass checking whether targets still exist.
/// </summary>
public sealed partial class TweenRunner
{
    internal void SetLink(int slot, int generation, SceneObject? owner)
    {
        if (!IsAlive(slot, generation))
            return;
        DetachLink(slot);
        AttachLink(slot, owner);
    }

    /// <summary>Ends, without completing, every tween linked to an object the world has just destroyed.</summary>
    internal void OnObjectDestroyed(SceneObject obj)
    {
        // each end unlinks the tween, so the head moves on
        while (obj.FirstTween >= 0)
            Finish(obj.FirstTween, raiseComplete: false);
    }

    private void AttachLink(int slot, SceneObject? link)
    {
        ref var x = ref _owners[slot];
        x.Link = link;
        x.PrevOfLink = -1;
        x.NextOfLink = -1;
        if (link is null)
            return;
        if (link.World != _world || !link.Exists())
        {
            _slots[slot].Flags |= TweenFlags.PollLink;
            return;
        }
        x.NextOfLink = link.FirstTween;
        if (link.FirstTween >= 0)
            _owners[link.FirstTween].PrevOfLink = slot;
        link.FirstTween = slot;
    }

    private void DetachLink(int slot)
    {
        ref var s = ref _slots[slot];
        ref var x = ref _owners[slot];
        if (x.Link is not { } link)
            return;
        if ((s.Flags & TweenFlags.PollLink) != 0)
        {
            s.Flags &= ~TweenFlags.PollLink;
        }
        else
        {
            if (x.PrevOfLink >= 0)
                _owners[x.PrevOfLink].NextOfLink = x.NextOfLink;
            else
                link.FirstTween = x.NextOfLink;
            if (x.NextOfLink >= 0)
                _owners[x.NextOfLink].PrevOfLink = x.PrevOfLink;
        }
        x.Link = null;
        x.PrevOfLink = -1;
        x.NextOfLink = -1;
    }
}
