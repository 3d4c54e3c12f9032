using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Stackton.Menus;

/// <summary>
/// Keyboard and gamepad use of one menu panel: Up/Down (W/S, the d-pad or the stick) move the cursor
/// over <see cref="items"/>, Enter or the south button presses the button under it, Left/Right move a
/// slider under it a step. The east button raises <see cref="onBack"/>. The cursor frame is shown
/// only while the last input was not the pointer. Input of the frame the panel opened is left alone:
/// it belongs to whatever opened it.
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

    public SceneObject? Selected => selected >= 0 && selected < items.Count ? items[selected] : null;

    protected override void OnEnable()
    {
        selected = 0;
        _openedFrame = SceneObject.World is null ? -1 : Time.FrameCount;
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
        float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 10f;
        slider.Value += direction * step;
    }

    private void PlaceCursor()
    {
        if (cursor is null)
            return;
        var item = Selected?.GetComponent<RectTransform>();
        bool show = item is not null && SceneObject.World is not null && Input.LastDevice != InputDevice.Pointer;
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
