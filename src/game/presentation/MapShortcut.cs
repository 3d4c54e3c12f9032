using Engine.Core;
using Engine.Input;
using Scripts.Map;

/// <summary>The pad's back button opens the map, and closes it again; the east button closes it too.</summary>
public class MapShortcut : Behaviour
{
    public MapUI map;

    protected override void OnUpdate()
    {
        if (map is null)
            return;
        if (Input.GetPadButtonDown(GamepadButton.Back))
            map.ShowMapPanel = !map.ShowMapPanel;
        else if (map.ShowMapPanel && Input.GetPadButtonDown(GamepadButton.East))
            map.CloseMapPanel();
    }
}
