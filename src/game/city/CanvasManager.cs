using Engine.Core;
using Marrowick.Character.Action;

/// <summary>Hides the zoom control and stops the player walking while a home is being built.</summary>
public class CanvasManager : Behaviour
{
    public SceneObject cameraZoomSlider;
    public Mover playerMover;

    /// <summary>Between the start and the end of a build: what the build's views keep free of clutter.</summary>
    public bool InBuildStage { get; private set; }

    public void OnStartBuildStage()
    {
        InBuildStage = true;
        cameraZoomSlider?.SetActive(false);
        playerMover?.SetStatus(false);
    }

    public void OnExitBuildStage()
    {
        InBuildStage = false;
        cameraZoomSlider?.SetActive(true);
        playerMover?.SetStatus(true);
    }
}
