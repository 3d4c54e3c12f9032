namespace Engine.Animation;

/// <summary>
/// A named set of clips that replace the controller's clips of the same state names while the set is
/// installed on an animator (<see cref="Animator.overrides"/>), for example the swing of an equipped
/// weapon. Shared by reference.
/// </summary>
public sealed class AnimationOverrideSet
{
    public string name = "Overrides";

    /// <summary>State name to the clip played instead.</summary>
    public Dictionary<string, PoseClip> clips = [];

    public AnimationOverrideSet() { }

    public AnimationOverrideSet(string name) => this.name = name;

    public AnimationOverrideSet Override(string state, PoseClip clip)
    {
        clips[state] = clip;
        return this;
    }
}
