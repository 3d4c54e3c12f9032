namespace Marrowick.ResourceNode;

/// <summary>A snapshot of an alarm: seconds counted and the share of the gap, 0–100.</summary>
public class AlarmData(float timer, float percent)
{
    public float timer = timer;
    public float percent = percent;
}
