using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Raises <see cref="onClick"/> when a press and a release both land on it while it is interactable
/// (and active and enabled). Tints its <see cref="targetGraphic"/> (the graphic on its own object when
/// none is set) by state: disabled, pressed while hovered, hovered, normal. Its rectangle catches the
/// pointer even without a graphic.
/// </summary>
public sealed class Button : Behaviour, IPointerPressHandler, IPointerReleaseHandler, IClickHandler, IRaycastTarget
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public EventList onClick = new();

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    private bool _pressed;

    public bool IsRaycastTarget => true;

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed => _pressed;

    public bool IsHovered => SceneObject.World is not null && UiSystem.Of(World).Events.IsHovering(SceneObject);

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!interactable)
                return disabledColor;
            bool hovered = IsHovered;
            if (_pressed && hovered)
                return pressedColor;
            return hovered ? highlightedColor : normalColor;
        }
    }

    protected override void OnCreate()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic is not null)
            targetGraphic.TintSource = this;
    }

    protected override void OnDisable() => _pressed = false;

    public void OnPointerDown(PointerEventData eventData) => _pressed = interactable;

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && IsActiveAndEnabled)
            onClick.Invoke();
    }

    /// <summary>Clicks the button from code, as a tap would (nothing happens while it is not interactable).</summary>
    public void Click() => OnPointerClick(new PointerEventData());
}
