using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Turns a press of the pointer on the 3D view into a tap: casts a ray from the drawing camera through
/// the pointer and taps the nearest <see cref="TapTarget"/> on a hit object or its parents. Trigger zones
/// without a target (a buy point's zone) do not stop the ray; a solid object without one does. Presses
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
        foreach (var hit in World.Physics.RaycastAll(ray.Origin, ray.Direction, maxDistance, includeTriggers))
        {
            if (hit.SceneObject.GetComponentInParent<TapTarget>() is { } target)
            {
                target.Tap();
                return;
            }
            // invisible zones are not in the way of what the player sees behind them
            if (!hit.Collider.isTrigger)
                return;
        }
    }
}
