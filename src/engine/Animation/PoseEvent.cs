namespace Engine.Animation;

/// <summary>A named moment of a clip, at a fraction of its length (0 = start, 1 = end).</summary>
public sealed class PoseEvent
{
    public float fraction;
    public string name = "";

    public PoseEvent() { }

    public PoseEvent(float fraction, string name)
    {
        this.fraction = fraction;
        this.name = name;
    }
}
