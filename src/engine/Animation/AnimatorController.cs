namespace Engine.Animation;

/// <summary>
/// What an <see cref="Animator"/> does with its parameters: the named states and their clips, which
/// trigger plays which state once, which triggers stop it, which bool holds which state while true,
/// and the walk bob. Shared by reference between animators, like an authored asset; swap it on an
/// animator to change everything at once, or install an <see cref="AnimationOverrideSet"/> to replace
/// a few clips.
/// </summary>
public sealed class AnimatorController
{
    public string name = "Controller";

    /// <summary>Float parameter read as the walking speed in units per second.</summary>
    public string speedParameter = "speed";

    /// <summary>Bool parameter that runs the walk bob at its slowest cadence when no speed is set.</summary>
    public string movingParameter = "Walking";

    public float bobHeight = 0.08f;

    /// <summary>Sideways sway of the walk, degrees each way.</summary>
    public float bobSway = 4f;

    /// <summary>Steps per unit walked; never fewer than <see cref="minimumStepRate"/> steps a second.</summary>
    public float stepsPerUnit = 0.8f;

    public float minimumStepRate = 2f;

    public Dictionary<string, PoseClip> states = [];

    /// <summary>Checked in order; the first trigger set this frame plays its state from the start.</summary>
    public List<AnimatorBinding> triggerStates = [];

    /// <summary>Any of these triggers ends the state playing once.</summary>
    public List<string> stopTriggers = [];

    /// <summary>Each state is held (looped or kept at its end) while its bool parameter is true.</summary>
    public List<AnimatorBinding> heldStates = [];

    /// <summary>
    /// The controller of the characters: "Victory" hops, "Lose" droops, "autoAttack" swings (events
    /// "StartHit" half-way and "EndHit" at the end), "stopAutoAttack" and "stopAction" end a swing;
    /// "isDead" lies down and "isInjured" stoops while true; "speed" and "Walking" drive the walk bob.
    /// </summary>
    public static AnimatorController CreateStandard()
    {
        var c = new AnimatorController { name = "Standard" };
        c.states["Hop"] = new PoseClip("Hop", PoseMotion.Hop, 0.5f, 0.5f);
        c.states["Droop"] = new PoseClip("Droop", PoseMotion.Droop, 1.2f, 25f);
        c.states["Swing"] = new PoseClip("Swing", PoseMotion.Swing, 0.6f, 70f).WithEvent(0.5f, "StartHit").WithEvent(1f, "EndHit");
        c.states["Lie"] = new PoseClip("Lie", PoseMotion.Lie, 0.4f, 90f);
        c.states["Stoop"] = new PoseClip("Stoop", PoseMotion.Droop, 0.3f, 12f);
        c.triggerStates.Add(new AnimatorBinding("Victory", "Hop"));
        c.triggerStates.Add(new AnimatorBinding("Lose", "Droop"));
        c.triggerStates.Add(new AnimatorBinding("autoAttack", "Swing"));
        c.stopTriggers.Add("stopAutoAttack");
        c.stopTriggers.Add("stopAction");
        c.heldStates.Add(new AnimatorBinding("isDead", "Lie"));
        c.heldStates.Add(new AnimatorBinding("isInjured", "Stoop"));
        return c;
    }
}
