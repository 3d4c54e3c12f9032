using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something drawn in its object's rectangle: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour, IRaycastTarget
{
    public Color color = Color.White;

    [EditorField]
    private bool _raycastTarget = true;

    /// <summary>Whether the rectangle catches the pointer; a change is pushed to the pointer hit test.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            SceneObject?.World?.StructureChanged();
        }
    }

    // the button whose state tints this graphic, if any
    internal Button? TintSource;

    public bool IsRaycastTarget => _raycastTarget;

    /// <summary>The colour to draw with: <see cref="color"/> times the tint of a button that targets this graphic.</summary>
    public Color DrawColor => TintSource is { } b && b.Exists() && b.targetGraphic == this ? Multiply(color, b.CurrentTint) : color;

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
