using Engine.Core;

namespace Scripts.Map;

/// <summary>
/// Opens and closes the full-screen map: the open button is shown exactly while the map is closed and
/// not blocked, the panel exactly while it is open.
/// </summary>
public class MapUI : Behaviour
{
    public SceneObject mapButton;
    public SceneObject mapPanel;

    [EditorField]
    private bool showMapPanel;

    private bool blocked;

    public bool ShowMapPanel
    {
        get => showMapPanel;
        set
        {
            if (showMapPanel == value || (value && blocked))
                return;
            showMapPanel = value;
            mapButton?.SetActive(!value && !blocked);
            mapPanel?.SetActive(value);
        }
    }

    /// <summary>
    /// While true (a build's customer choice and crane) the map is shut and cannot be opened: its camera
    /// would take the view from the build and its panel would swallow the taps on the customers.
    /// </summary>
    public bool Blocked
    {
        get => blocked;
        set
        {
            blocked = value;
            if (value)
                ShowMapPanel = false;
            mapButton?.SetActive(!value && !showMapPanel);
        }
    }

    // scene-bound buttons call parameterless methods; these set the property for them
    public void OpenMapPanel() => ShowMapPanel = true;

    public void CloseMapPanel() => ShowMapPanel = false;
}
