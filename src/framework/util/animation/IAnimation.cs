namespace Marrowick.Util.Animation;

/// <summary>An animation layer of a character: a few parameters of its animator that it owns.</summary>
public interface IAnimation
{
    /// <summary>Puts this layer's parameters back to their neutral values.</summary>
    void ResetAnimation();
}
