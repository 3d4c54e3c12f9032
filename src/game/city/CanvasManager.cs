using Engine.Core;
using Marrowick.Character.Action;

/// <summary>Hides the zoom control and stops the player walking while a home is being built.</summary>
public class CanvasManager : Behaviour
{
    public SceneObject cameraZoomSlider;
    public Mover playerMover;

    public void OnStartBuildStage()
    {
        cameraZoomSlider?.SetActive(false);
        playerMover?.SetStatus(false);
    }

    public void OnExitBuildStage()
    {
        cameraZoomSlider?.SetActive(true);
        playerMover?.SetStatus(true);
    }
}
