using Engine.Core;

/// <summary>
/// Keeps an object of the world's screen (a pad's floating price disc) hidden while a home is being
/// built, so no other pad's disc sits between the customers' offers or over the crane.
/// </summary>
public class HideDuringBuild : Behaviour
{
    public CanvasManager canvasManager;
    public SceneObject target;

    protected override void OnLateUpdate()
    {
        if (canvasManager is null || target is null)
            return;
        bool show = !canvasManager.InBuildStage;
        if (target.ActiveSelf != show)
            target.SetActive(show);
    }
}
