using Engine.Core;

namespace Engine.Testing;

/// <summary>
/// A behaviour that writes each of its lifecycle steps to <see cref="Journal"/> as "label:step", with the
/// frame number for the per-frame kinds ("label:update@3"). Set the journal and label before it is created.
/// </summary>
public class Probe : Behaviour
{
    public Journal? journal;
    public string label = "probe";

    /// <summary>Run inside the creation step, after it is recorded.</summary>
    public Action<Probe>? onCreate;

    protected void Write(string step) => journal?.Add($"{label}:{step}");

    protected override void OnCreate()
    {
        Write("create");
        onCreate?.Invoke(this);
    }

    protected override void OnEnable() => Write("enable");
    protected override void OnDisable() => Write("disable");
    protected override void OnStart() => Write($"start@{Time.FrameCount}");
    protected override void OnUpdate() => Write($"update@{Time.FrameCount}");
    protected override void OnLateUpdate() => Write($"late@{Time.FrameCount}");
    protected override void OnFixedUpdate() => Write($"fixed@{Time.FrameCount}");
    protected override void OnDestroy() => Write("destroy");
}
