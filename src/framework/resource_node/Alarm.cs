using Engine.Core;

namespace Marrowick.ResourceNode;

/// <summary>
/// A repeating countdown: while working it counts frame time and raises <see cref="onReachedToGap"/> on
/// the first frame the count reaches the gap, then counts again from 0. Stopping keeps the count.
/// </summary>
public class Alarm : Behaviour
{
    public float timeGapToTrigger = 3f;
    private float timer;
    private bool isWorking;
    private AlarmData? alarmData;
    public event SimpleVoidDelegate? onReachedToGap;

    public bool IsWorking => isWorking;

    public void SetIsWorking(bool value) => isWorking = value;

    public AlarmData CurrentTimeAndPercent()
    {
        alarmData = new AlarmData(timer, timer / timeGapToTrigger * 100f);
        return alarmData;
    }

    protected override void OnUpdate()
    {
        if (!isWorking)
            return;
        timer += Time.DeltaTime;
        if (timer < timeGapToTrigger)
            return;
        onReachedToGap?.Invoke();
        timer = 0f;
    }
}
