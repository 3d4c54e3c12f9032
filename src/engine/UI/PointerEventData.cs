using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// One pointer gesture as handlers see it. The same instance travels from the press to the release, so
/// a handler may keep it; its values are those of the event being delivered.
/// </summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>Pointer position in screen pixels (origin top left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this gesture.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The top-most UI object under the pointer now, or null over the 3D view.</summary>
    public SceneObject? ObjectUnderPointer { get; internal set; }

    /// <summary>The object that received the press, or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object that receives the drag, or null.</summary>
    public SceneObject? DraggedObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}
