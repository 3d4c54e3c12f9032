using Engine.Core;

namespace MarrowickGame;

/// <summary>
/// Plays a list of joystick steps into the world's input, as a thumb on the stick would: for demos and
/// tests that walk the character without a person. Once the steps are done the stick is let go.
/// Installed before the scene loads and kept across loads, so it steps before the character reads the stick.
/// </summary>
public sealed class StickScript : Behaviour
{
    public List<StickStep> steps = [];

    private float _elapsed;
    private bool _done;

    public static StickScript Install(World world, IEnumerable<StickStep> steps)
    {
        var obj = world.CreateObject("Stick Script");
        world.KeepAcrossLoads(obj);
        var script = obj.AddComponent<StickScript>();
        script.steps.AddRange(steps);
        return script;
    }

    protected override void OnUpdate()
    {
        if (_done)
            return;
        float t = _elapsed;
        _elapsed += Time.DeltaTime;
        foreach (var step in steps)
        {
            if (t < step.Seconds)
            {
                Input.SetJoystick(step.X, step.Y);
                return;
            }
            t -= step.Seconds;
        }
        Input.SetJoystick(0f, 0f);
        _done = true;
    }
}
