using System.Numerics;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The six planes of a camera's view volume, from a row-vector view × projection matrix with clip depth
/// in [−w, w] (<see cref="Engine.Rendering.CameraView"/>). A box is dropped only when it lies wholly
/// behind one plane, so anything that reaches the screen is kept.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;
    private readonly bool _all;

    /// <summary>A volume that sees every box: drawing without culling.</summary>
    public static Frustum All { get; } = new(Matrix4x4.Identity, all: true);

    public Frustum(in Matrix4x4 m, bool all = false)
    {
        _all = all;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (_left, _right) = (w + x, w - x);
        (_bottom, _top) = (w + y, w - y);
        (_near, _far) = (w + z, w - z);
    }

    public bool Sees(in Bounds box)
        => !box.IsEmpty && (_all
           || (Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box)
               && Inside(_top, box) && Inside(_near, box) && Inside(_far, box)));

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float distance = Vector3.Dot(n, box.Centre) + plane.W;
        float reach = Vector3.Dot(Vector3.Abs(n), box.Extents);
        return distance + reach >= 0f;
    }
}
