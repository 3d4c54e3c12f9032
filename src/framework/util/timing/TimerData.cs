namespace Marrowick.Util.Timing;

/// <summary>Timer progress handed to listeners; a fresh one per notification, so listeners may keep it.</summary>
public class TimerData
{
    public float time;
    public float timePercent;

    public TimerData(float time, float timePercent)
    {
        this.time = time;
        this.timePercent = timePercent;
    }
}
