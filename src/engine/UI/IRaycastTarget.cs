namespace Engine.UI;

/// <summary>A component that makes its object's rectangle catch the pointer (while the component is active and enabled).</summary>
public interface IRaycastTarget
{
    bool IsRaycastTarget { get; }
}
