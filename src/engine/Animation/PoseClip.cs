namespace Engine.Animation;

/// <summary>
/// A timed procedural motion with events: the stand-in for an authored animation clip. Shared by
/// reference between every animator that plays it.
/// </summary>
public sealed class PoseClip
{
    public string name = "Clip";
    public PoseMotion motion;

    /// <summary>Seconds of one play.</summary>
    public float length = 0.5f;

    /// <summary>Size of the motion: units for a hop, degrees for leaning, swinging and lying.</summary>
    public float amount = 1f;

    /// <summary>Raised in order of their fractions as the clip's time passes them, once per play.</summary>
    public List<PoseEvent> events = [];

    public PoseClip() { }

    public PoseClip(string name, PoseMotion motion, float length, float amount)
    {
        this.name = name;
        this.motion = motion;
        this.length = length;
        this.amount = amount;
    }

    /// <summary>Adds an event and keeps the list in order of fractions.</summary>
    public PoseClip WithEvent(float fraction, string eventName)
    {
        events.Add(new PoseEvent(Math.Clamp(fraction, 0f, 1f), eventName));
        events.Sort(static (a, b) => a.fraction.CompareTo(b.fraction));
        return this;
    }
}
