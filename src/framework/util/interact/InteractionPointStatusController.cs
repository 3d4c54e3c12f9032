using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>
/// The locked or unlocked look of a buy point: shows <see cref="lockedObjects"/> while locked and
/// <see cref="unlockedObjects"/> otherwise. The authored state is applied on the first frame.
/// </summary>
public class InteractionPointStatusController : Behaviour
{
    [EditorField]
    private bool locked;

    [EditorField]
    private SceneObject[] lockedObjects = [];

    [EditorField]
    private SceneObject[] unlockedObjects = [];

    public bool IsLocked => locked;

    protected override void OnStart() => ApplyStatus(locked);

    public void Lock()
    {
        if (!locked)
            ApplyStatus(true);
    }

    public void Unlock()
    {
        if (locked)
            ApplyStatus(false);
    }

    private void ApplyStatus(bool status)
    {
        locked = status;
        foreach (var obj in lockedObjects)
            obj.SetActive(status);
        foreach (var obj in unlockedObjects)
            obj.SetActive(!status);
    }
}
