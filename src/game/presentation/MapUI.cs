using Engine.Core;

namespace Scripts.Map;

/// <summary>
/// Opens and closes the full-screen map: the open button is shown exactly while the map is closed,
/// the panel exactly while it is open.
/// </summary>
public class MapUI : Behaviour
{
    public SceneObject mapButton;
    public SceneObject mapPanel;

    [EditorField]
    private bool showMapPanel;

    public bool ShowMapPanel
    {
        get => showMapPanel;
        set
        {
            if (showMapPanel == value)
                return;
            showMapPanel = value;
            mapButton?.SetActive(!value);
            mapPanel?.SetActive(value);
        }
    }

    // scene-bound buttons call parameterless methods; these set the property for them
    public void OpenMapPanel() => ShowMapPanel = true;

    public void CloseMapPanel() => ShowMapPanel = false;
}
