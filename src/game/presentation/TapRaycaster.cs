using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Turns a press of the pointer on the 3D view into a tap: casts a ray from the drawing camera through
/// the pointer and taps the first <see cref="TapTarget"/> on the hit object or its parents. Presses
/// over the UI are left to the UI.
/// </summary>
public class TapRaycaster : Behaviour
{
    public float maxDistance = 500f;

    /// <summary>Tap targets usually have trigger colliders, so nothing solid is pushed by them.</summary>
    public bool includeTriggers = true;

    protected override void OnUpdate()
    {
        if (!Input.GetButtonDown(PointerButton.Left) || UiSystem.Of(World).IsPointerOverUI)
            return;
        var camera = Camera.FindMain(World);
        if (camera is null)
            return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition, World.Screen);
        if (!World.Physics.Raycast(ray.Origin, ray.Direction, maxDistance, out var hit, includeTriggers))
            return;
        hit.SceneObject.GetComponentInParent<TapTarget>()?.Tap();
    }
}
