using Engine.Core;
using Engine.Input;
using Scripts.Map;

/// <summary>
/// The pad's back button or the Tab key opens the map, and closes it again; the east button closes it too
/// (Escape does, in the pause menu).
/// </summary>
public class MapShortcut : Behaviour
{
    public MapUI map;

    protected override void OnUpdate()
    {
        if (map is null)
            return;
        if (Input.GetPadButtonDown(GamepadButton.Back) || Input.GetKeyDown(Key.Tab))
            map.ShowMapPanel = !map.ShowMapPanel;
        else if (map.ShowMapPanel && Input.GetPadButtonDown(GamepadButton.East))
            map.CloseMapPanel();
    }
}
