namespace Engine.UI;

/// <summary>A component that makes its object's rectangle catch the pointer (while the component is active and enabled).</summary>
public interface IRaycastTarget
{
    /// <summary>
    /// Read by the pointer hit test, which keeps its answer while nothing it reads changed: an answer that
    /// changes other than with the component's enabled flag calls <see cref="UiSystem.MarkChanged"/>.
    /// </summary>
    bool IsRaycastTarget { get; }
}
