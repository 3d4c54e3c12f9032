using Engine.Core;
using Engine.Physics;
using Marrowick.UI;
using Marrowick.Util.Timing;

namespace Marrowick.Util.Interact;

/// <summary>
/// A buy point's trigger zone. A collider with one of <see cref="interactibleTags"/> and an
/// <see cref="IMover"/> that enters an unlocked point starts the waiting timer, which fills while the
/// mover stands still and drives the fill bar; a full timer raises <see cref="onInteractionComplete"/>.
/// Any interactible collider leaving sends the timer back down and raises <see cref="onLeave"/>, locked
/// or not.
/// </summary>
public class InteractionPoint : Behaviour
{
    [EditorField]
    private string[] interactibleTags = [];

    [EditorField]
    private PingPongTimer pingPongTimer = null!;

    [EditorField]
    private FillBarUIController fillBarUIController = null!;

    [EditorField]
    private InteractionPointStatusController statusController = null!;

    public event SimpleVoidDelegate? onInteractionComplete;
    public event SimpleVoidDelegate? onLeave;
    public event ParamIncludedVoidDelegate<bool>? onHightlightStatusChanged;

    [EditorField]
    private bool hightLighted;

    public bool HightLighted
    {
        set
        {
            if (hightLighted == value)
                return;
            hightLighted = value;
            onHightlightStatusChanged?.Invoke(value);
        }
    }

    public bool IsLocked => statusController.IsLocked;

    public bool Interacting => pingPongTimer.isActive;

    // the mover standing in the zone, locked or not: it may have stood there since before the point opened
    private IMover? occupant;

    /// <summary>
    /// For a point with something new to sell: a mover already standing in it waits again and then pays,
    /// without having to step off and on. Nothing happens while nobody stands in it or it is locked.
    /// </summary>
    public void Rearm()
    {
        if (occupant is null || IsLocked)
            return;
        pingPongTimer.Restart(occupant);
    }

    protected override void OnCreate()
    {
        pingPongTimer.onTimerChange += OnTimerChange;
        pingPongTimer.onTimerCompleted += OnTimerCompleted;
    }

    /// <summary>For scene wiring: true locks the point, false unlocks it (and starts the wait for a player already on it).</summary>
    public void SetLockStatus(bool status)
    {
        if (status)
        {
            statusController.Lock();
            return;
        }
        statusController.Unlock();
        // a player who walked in while it was locked is still standing there
        if (occupant is not null && !pingPongTimer.isActive)
            Rearm();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsInteractible(other.Tag))
            return;
        var mover = other.SceneObject.GetComponent<IMover>();
        if (mover is null)
            return;
        occupant = mover;
        if (IsLocked)
            return;
        pingPongTimer.SetDirection(true, mover);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsInteractible(other.Tag))
            return;
        occupant = null;
        pingPongTimer.SetDirection(false, null);
        onLeave?.Invoke();
    }

    private bool IsInteractible(string tag) => Array.IndexOf(interactibleTags, tag) >= 0;

    private void OnTimerChange(TimerData data) => fillBarUIController.UpdateFillAmount(data.timePercent);

    private void OnTimerCompleted() => onInteractionComplete?.Invoke();
}
