namespace Engine.Core;

/// <summary>A component that can be switched on and off; switched off it gets no per-frame steps.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            SceneObject?.World?.OnBehaviourEnabledChanged(this);
        }
    }

    public override bool IsEnabled => _enabled;

    /// <summary>Sets the flag without enable or disable steps, for a copy that is not in a world yet.</summary>
    internal void SetEnabledQuiet(bool value) => _enabled = value;
}
