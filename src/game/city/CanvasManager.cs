using Engine.Core;
using Marrowick.Character.Action;
using Scripts.Map;

/// <summary>Hides the zoom control, shuts the map and stops the player walking while a home is being built.</summary>
public class CanvasManager : Behaviour
{
    public SceneObject cameraZoomSlider;
    public Mover playerMover;
    public MapUI mapUI;

    /// <summary>Between the start and the end of a build: what the build's views keep free of clutter.</summary>
    public bool InBuildStage { get; private set; }

    public void OnStartBuildStage()
    {
        InBuildStage = true;
        cameraZoomSlider?.SetActive(false);
        if (mapUI is not null)
            mapUI.Blocked = true;
        playerMover?.SetStatus(false);
    }

    public void OnExitBuildStage()
    {
        InBuildStage = false;
        cameraZoomSlider?.SetActive(true);
        if (mapUI is not null)
            mapUI.Blocked = false;
        playerMover?.SetStatus(true);
    }
}
