namespace Marrowick.Util;

/// <summary>The movement state of a walking character.</summary>
public interface IMover
{
    /// <summary>True from the frame the character last moved under joystick input until the frame it stopped.</summary>
    bool AmIMoving { get; }
}
