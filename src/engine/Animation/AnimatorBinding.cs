namespace Engine.Animation;

/// <summary>Ties an animator parameter to a state of the controller.</summary>
public sealed class AnimatorBinding
{
    public string parameter = "";
    public string state = "";

    public AnimatorBinding() { }

    public AnimatorBinding(string parameter, string state)
    {
        this.parameter = parameter;
        this.state = state;
    }
}
