using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The eye the world is drawn from: the object's position and rotation (forward = +Z) with a lens.
/// A <see cref="CameraBrain"/> on the same object places it from the virtual cameras.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float fieldOfView = 60f;

    public float nearClip = 0.1f;
    public float farClip = 1000f;
    public bool orthographic;

    /// <summary>Half the view's height in world units (orthographic only).</summary>
    public float orthographicSize = 5f;

    public Color clearColor = new(0.53f, 0.74f, 0.93f);

    /// <summary>
    /// The view as drawn: this object's placement and lens, with the field of view widened by the
    /// world's post-processing (see <see cref="PostProcessSettings.AdjustFieldOfView"/>).
    /// </summary>
    public CameraView View
    {
        get
        {
            float fov = PostProcessSettings.Resolve(World).AdjustFieldOfView(fieldOfView);
            return new CameraView(Transform.Position, Transform.Rotation, fov, nearClip, farClip, orthographic, orthographicSize);
        }
    }

    public Vector2? WorldToScreen(Vector3 world, Screen screen) => View.WorldToScreen(world, screen.Width, screen.Height);

    public Ray ScreenPointToRay(Vector2 pixel, Screen screen) => View.ScreenPointToRay(pixel, screen.Width, screen.Height);

    /// <summary>
    /// The camera a renderer draws with: the first active camera with a brain, else the first tagged
    /// "MainCamera", else the first active one; null when the world has none.
    /// </summary>
    public static Camera? FindMain(World world)
    {
        var cameras = RenderScene.Of(world).Cameras;
        Camera? tagged = null;
        // by index: world canvases ask this every frame, and an interface's enumerator is boxed
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.GetComponent<CameraBrain>() is { IsActiveAndEnabled: true })
                return c;
            if (tagged is null && c.CompareTag("MainCamera"))
                tagged = c;
        }
        return tagged ?? (cameras.Count > 0 ? cameras[0] : null);
    }

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
