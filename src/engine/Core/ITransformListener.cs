namespace Engine.Core;

/// <summary>
/// Told when the world placement of a transform it listens to may have changed: its own position, rotation
/// or scale was written, a parent's was, or it moved to another parent. It is told during the write, so it
/// should only take note (mark something dirty) and read the placement later.
/// </summary>
public interface ITransformListener
{
    void TransformChanged(Transform transform);
}
