using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Scripts.Map;

/// <summary>
/// Drives the top-down map camera while the map panel is shown (this component sits on the panel):
/// enabling it puts the camera above the player, disabling it switches the camera off, and drags
/// that start on an object tagged "MiniMap" pan it.
/// <para>
/// The renderer draws one view, so the map camera's object also carries a virtual camera with a priority
/// above every other: while the map is open the view is the map camera's, full screen behind the panel.
/// </para>
/// </summary>
public class MapMover : Behaviour, IDragBeginHandler, IDragMoveHandler, IDragEndHandler
{
    public float dragSpeed = 20f;
    public Camera _camera;
    public float zMinLimit = -999f;
    public float zMaxLimit = 999f;
    public float xMinLimit = -999f;
    public float xMaxLimit = 999f;
    public Vector3 resetOffset = new(0f, 0f, -2f);
    public Vector3 lastPosition;

    protected override void OnEnable()
    {
        if (_camera is null || !_camera.Exists())
            return;
        var cameraTransform = _camera.Transform;
        cameraTransform.SetParent(null, keepWorldPlacement: true);
        _camera.SceneObject.SetActive(true);
        var player = World.FindWithTag("Player");
        if (player is null)
            return;
        var p = player.Transform.Position;
        cameraTransform.Position = new Vector3(p.X + resetOffset.X, cameraTransform.Position.Y + resetOffset.Y, p.Z + resetOffset.Z);
    }

    protected override void OnDisable()
    {
        if (_camera is not null && _camera.Exists())
            _camera.SceneObject.SetActive(false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsOverMap(eventData))
            return;
        lastPosition = new Vector3(eventData.Position, 0f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsOverMap(eventData))
            return;
        MoveCamera(new Vector3(eventData.Position, 0f));
    }

    public void OnEndDrag(PointerEventData eventData) { }

    private static bool IsOverMap(PointerEventData eventData)
        => eventData.ObjectUnderPointer is { } under && under.Exists() && under.CompareTag("MiniMap");

    private void MoveCamera(Vector3 newPanPosition)
    {
        if (_camera is null || !_camera.Exists())
            return;
        var d = ScreenToViewport(lastPosition - newPanPosition);
        float stepX = Math.Clamp(d.X * dragSpeed, xMinLimit, xMaxLimit);
        float stepZ = Math.Clamp(d.Y * dragSpeed, zMinLimit, zMaxLimit);
        _camera.Transform.Translate(new Vector3(stepX, 0f, stepZ), inWorldSpace: true);
        lastPosition = newPanPosition;
    }

    // pixels grow downwards and the viewport upwards: a drag up the screen is a step towards -Z
    private Vector2 ScreenToViewport(Vector3 pixels)
    {
        var screen = World.Screen;
        return new Vector2(pixels.X / Math.Max(1, screen.Width), -pixels.Y / Math.Max(1, screen.Height));
    }
}
