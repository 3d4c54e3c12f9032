using Engine.Core;

namespace Marrowick.Util.Timing;

/// <summary>
/// Counts frame time once it is activated and raises <see cref="onJobDone"/> once when the gap is reached,
/// then stops. The count is not reset by itself: <see cref="Activate"/> with reset or <see cref="ResetTime"/> does it.
/// </summary>
public class SimpleTimer : Behaviour
{
    [EditorField]
    private float timeGap = 1;

    private bool isWorking;
    private bool noticeEveryFrame;
    private float timer;

    public SimpleVoidDelegate? onJobDone;

    /// <summary>Per-frame notice with one <see cref="TimerData"/> argument; the result is ignored.</summary>
    public ParamIncludedReturnDelegate<TimerData>? onFrameCompleted;

    public void Setup(int timeGap, bool noticeEveryFrame)
    {
        this.timeGap = timeGap;
        this.noticeEveryFrame = noticeEveryFrame;
    }

    public void Activate(bool reset)
    {
        isWorking = true;
        if (reset)
            timer = 0;
    }

    public void Deactivate() => isWorking = false;

    public void ResetTime() => timer = 0;

    protected override void OnUpdate()
    {
        if (!isWorking)
            return;
        timer += Time.DeltaTime;
        if (noticeEveryFrame)
            TriggerNoticeEvent();
        if (timer >= timeGap)
        {
            onJobDone?.Invoke();
            // cleared after the callback: an Activate from inside it is undone on purpose
            isWorking = false;
        }
    }

    private void TriggerNoticeEvent()
    {
        if (onFrameCompleted is null)
            return;
        // not clamped: the last frame may report more than 1
        onFrameCompleted.Invoke(new object[] { new TimerData(timer, timer / timeGap) });
    }
}
