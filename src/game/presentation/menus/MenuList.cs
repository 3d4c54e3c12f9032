using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Stackton.Menus;

/// <summary>
/// Keyboard and gamepad use of one menu panel: Up/Down (W/S, the d-pad or the stick) move the cursor
/// over <see cref="items"/>, Enter or the south button presses the button under it, Left/Right move a
/// slider under it a tenth of its range (at least one whole step). The east button raises <see cref="onBack"/>. The cursor frame
/// starts on the first item, shown even when the pointer opened the panel, so the first Down goes to the
/// second item in plain sight; it hides once the pointer is used on the panel, until the next key or pad
/// press. Input of the frame the panel opened is left alone: it belongs to whatever opened it.
/// </summary>
[RunsWhilePaused]
public sealed class MenuList : Behaviour
{
    public List<SceneObject> items = [];
    public RectTransform? cursor;
    public EventList onBack = new();

    /// <summary>Index into <see cref="items"/> of the item under the cursor.</summary>
    public int selected;

    private int _openedFrame = -1;
    private bool _pointerUsed;
    private System.Numerics.Vector2 _pointerAtOpen;

    public SceneObject? Selected => selected >= 0 && selected < items.Count ? items[selected] : null;

    protected override void OnEnable()
    {
        selected = 0;
        _openedFrame = SceneObject.World is null ? -1 : Time.FrameCount;
        _pointerUsed = false;
        if (SceneObject.World is not null)
            _pointerAtOpen = Input.PointerPosition;
        PlaceCursor();
    }

    protected override void OnUpdate()
    {
        if (Time.FrameCount == _openedFrame || items.Count == 0)
        {
            PlaceCursor();
            return;
        }
        var input = Input;
        _pointerUsed |= input.GetButtonDown(PointerButton.Left)
            || System.Numerics.Vector2.DistanceSquared(input.PointerPosition, _pointerAtOpen) > 4f;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetPadDirectionDown(GamepadButton.DpadUp))
            selected = (selected + items.Count - 1) % items.Count;
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetPadDirectionDown(GamepadButton.DpadDown))
            selected = (selected + 1) % items.Count;
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetPadDirectionDown(GamepadButton.DpadLeft))
            Nudge(-1);
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetPadDirectionDown(GamepadButton.DpadRight))
            Nudge(1);
        else if (FullscreenShortcut.EnterDown(input) || input.GetPadButtonDown(GamepadButton.South))
            Selected?.GetComponent<Button>()?.Click();
        else if (input.GetPadButtonDown(GamepadButton.East))
            onBack.Invoke();
        PlaceCursor();
    }

    private void Nudge(int direction)
    {
        if (Selected?.GetComponentInChildren<Slider>() is not { } slider)
            return;
        // a tenth of the range, at least one whole step: ten presses cross any slider
        float step = (slider.maxValue - slider.minValue) / 10f;
        if (slider.wholeNumbers)
            step = Math.Max(1f, MathF.Round(step));
        slider.Value += direction * step;
    }

    private void PlaceCursor()
    {
        if (cursor is null)
            return;
        var item = Selected?.GetComponent<RectTransform>();
        bool show = item is not null && SceneObject.World is not null && (Input.LastDevice != InputDevice.Pointer || !_pointerUsed);
        cursor.SceneObject.SetActive(show);
        if (!show)
            return;
        cursor.anchorMin = item!.anchorMin;
        cursor.anchorMax = item.anchorMax;
        cursor.pivot = item.pivot;
        cursor.anchoredPosition = item.anchoredPosition;
        cursor.sizeDelta = item.sizeDelta + new System.Numerics.Vector2(14f, 14f);
    }
}
