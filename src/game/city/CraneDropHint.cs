using Engine.Core;
using Engine.UI;

/// <summary>
/// Shows the crane's drop prompt only while there is a floor to drop: once the last one is released the
/// prompt goes, instead of lingering until the crane leaves.
/// </summary>
public class CraneDropHint : Behaviour
{
    public CraneManager crane;
    public Label hint;

    protected override void OnLateUpdate()
    {
        if (crane is null || hint is null)
            return;
        bool show = crane.HasFloorsLeft;
        if (hint.SceneObject.ActiveSelf != show)
            hint.SceneObject.SetActive(show);
    }
}
