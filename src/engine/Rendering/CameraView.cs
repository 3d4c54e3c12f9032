using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Everything needed to project the world: placement, lens and clip planes. The view space is Y up,
/// +Z forward and +X right, like the world, so a point to the camera's right lands on the right half of
/// the screen. The matrices use row vectors (<c>Vector4.Transform(p, View * Projection)</c>) and give
/// clip-space depth in [−w, w]; a renderer that draws with them matches <see cref="WorldToScreen"/>
/// and <see cref="ScreenPointToRay"/> exactly.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float NearClip = 0.1f,
    float FarClip = 1000f,
    bool Orthographic = false,
    float OrthographicSize = 5f)
{
    /// <summary>A view for scenes without a camera: above and behind the origin, looking at it.</summary>
    public static CameraView Default { get; } = new(new Vector3(0, 10, -10), Core.Transform.LookRotation(new Vector3(0, -10, 10), Vector3.UnitY), 60f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to view space: the inverse of the camera's placement.</summary>
    public Matrix4x4 View => Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>View to clip space for a screen of this width over height.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        float n = NearClip, f = FarClip;
        if (Orthographic)
        {
            float h = OrthographicSize;
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float y = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>
    /// Pixel position (origin top left, y down) of a world point on a screen of the given size, or null
    /// when the point lies behind the camera. Points beside the screen give pixels outside it.
    /// </summary>
    public Vector2? WorldToScreen(Vector3 world, float width, float height)
    {
        var v = Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));
        float aspect = width / height;
        float nx, ny;
        if (Orthographic)
        {
            if (v.Z < 0f)
                return null;
            nx = v.X / (OrthographicSize * aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            if (v.Z <= 1e-6f)
                return null;
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            nx = v.X / (v.Z * t * aspect);
            ny = v.Y / (v.Z * t);
        }
        return new Vector2((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height);
    }

    /// <summary>The ray from the camera through a pixel (origin top left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, float width, float height)
    {
        float aspect = width / height;
        float nx = pixel.X / width * 2f - 1f;
        float ny = 1f - pixel.Y / height * 2f;
        if (Orthographic)
        {
            var origin = Position + Right * (nx * OrthographicSize * aspect) + Up * (ny * OrthographicSize);
            return new Ray(origin, Forward);
        }
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(nx * t * aspect, ny * t, 1f);
        return new Ray(Position, Vector3.Normalize(Vector3.Transform(local, Rotation)));
    }
}
