using Engine.Core;
using Engine.Physics;

/// <summary>
/// A trigger between the camera and the player: walls and floors (tags "Transparan" and "Floor") that
/// enter it turn see-through, and turn back when they leave. Tagged objects without a
/// <see cref="TransparanObj"/> are ignored.
/// </summary>
public class CameraObjectTransparan : Behaviour
{
    public Transform Player;
    public TransparanObj? transparanObj;
    public bool isTouched;

    protected override void OnTriggerEnter(Collider other)
    {
        if (SeeThrough(other) is not { } obj)
            return;
        transparanObj = obj;
        obj.SwitchMaterialsToTransparan(0.025f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (SeeThrough(other) is not { } obj)
            return;
        transparanObj = obj;
        obj.SwitchMaterialsToOpaque();
    }

    private static TransparanObj? SeeThrough(Collider other)
    {
        var obj = other.SceneObject;
        if (!obj.CompareTag("Transparan") && !obj.CompareTag("Floor"))
            return null;
        return obj.GetComponent<TransparanObj>();
    }
}
