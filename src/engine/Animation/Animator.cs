using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Named bool, int, float and trigger parameters, and the procedural pose they drive (<see cref="Pose"/>,
/// read by the renderer). A parameter exists once written; reading an unwritten one gives false or 0.
/// The pose is evaluated in the late step, after every per-frame step and tween of the frame: set
/// triggers are then consumed by the states they start, and triggers nothing read are cleared, so a
/// trigger lives until the end of the frame's late steps. A disabled animator keeps its parameters
/// and pose and evaluates nothing.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>Shared like an asset; replace it to swap the whole state set.</summary>
    public AnimatorController controller = AnimatorController.CreateStandard();

    /// <summary>Clips replacing the controller's for the same state names while installed; none by default.</summary>
    public AnimationOverrideSet? overrides;

    private readonly Dictionary<string, bool> _bools = [];
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, float> _floats = [];
    private readonly HashSet<string> _triggers = [];

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Sets a trigger until the pose logic consumes it or the frame's evaluation ends.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether the trigger is set; reading it does not consume it.</summary>
    public bool GetTrigger(string name) => _triggers.Contains(name);

    /// <summary>Whether any parameter of any kind has this name.</summary>
    public bool HasParameter(string name)
        => _bools.ContainsKey(name) || _ints.ContainsKey(name) || _floats.ContainsKey(name) || _triggers.Contains(name);

    /// <summary>The clip of a state: the installed override's, else the controller's; null when neither has one.</summary>
    public PoseClip? ClipFor(string state)
    {
        if (overrides is not null && overrides.clips.TryGetValue(state, out var clip))
            return clip;
        return controller?.states.GetValueOrDefault(state);
    }

    private bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
