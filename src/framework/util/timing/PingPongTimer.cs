using Engine.Core;

namespace Marrowick.Util.Timing;

/// <summary>
/// A fill rate in [0, 1] that climbs while its mover stands still and falls while it walks or after it
/// left; once back at 0 without a mover the timer switches itself off. A full timer stays full while
/// the direction is upward.
/// </summary>
public class PingPongTimer : Behaviour
{
    [EditorField]
    private float timeToInteract = 5;

    /// <summary>Raised whenever the rate changes, with the time and fraction reached.</summary>
    public event ParamIncludedVoidDelegate<TimerData>? onTimerChange;

    /// <summary>Raised each time the rate arrives at 1.</summary>
    public event SimpleVoidDelegate? onTimerCompleted;

    private IMover? mover;

    public bool isActive;
    public bool toPositive;
    public float timeRate;

    private float TimeRate
    {
        get => timeRate;
        set
        {
            // compared after clamping: a walking mover at 0 keeps it at 0 and raises nothing
            float next = value >= 1 ? 1 : Math.Max(value, 0);
            if (next == timeRate)
                return;
            timeRate = next;
            if (next >= 1)
            {
                onTimerChange?.Invoke(new TimerData(timeToInteract, 1));
                onTimerCompleted?.Invoke();
            }
            else
            {
                onTimerChange?.Invoke(new TimerData(timeRate * timeToInteract, timeRate));
            }
        }
    }

    public void SetInteractionTime(float timeToInteract) => this.timeToInteract = timeToInteract;

    /// <summary>A false direction never switches the timer off directly: it runs down to 0 first.</summary>
    public void SetDirection(bool toPositive, IMover? mover)
    {
        this.toPositive = toPositive;
        this.mover = mover;
        if (toPositive)
            isActive = true;
    }

    /// <summary>
    /// Empties a timer that a mover still stands in and lets it fill again, so a point that has something
    /// new to sell (a next price) is bought by waiting again rather than by stepping off and on.
    /// </summary>
    public void Restart(IMover standing)
    {
        mover = standing;
        toPositive = true;
        isActive = true;
        TimeRate = 0;
    }

    protected override void OnUpdate()
    {
        if (!isActive)
            return;
        float direction;
        if (toPositive)
        {
            if (timeRate >= 1)
                return;
            direction = mover is null ? 1 : FollowMover(mover);
        }
        else if (mover is not null)
        {
            direction = FollowMover(mover);
        }
        else
        {
            if (timeRate <= 0)
            {
                isActive = false;
                return;
            }
            direction = -1;
        }
        TimeRate = timeRate + direction * (Time.DeltaTime / timeToInteract);
    }

    private float FollowMover(IMover current)
    {
        bool moving = current.AmIMoving;
        toPositive = !moving;
        return moving ? -1 : 1;
    }
}
