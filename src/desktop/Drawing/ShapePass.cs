namespace Engine.Desktop.Drawing;

/// <summary>The passes of a frame's 3D drawing, in the order they are drawn.</summary>
internal enum ShapePass
{
    /// <summary>Opaque shapes: depth written, back faces culled.</summary>
    Solid,

    /// <summary>Rims of highlighted shapes (their grown inner faces).</summary>
    Outline,

    /// <summary>See-through shapes, far to near, depth not written.</summary>
    SeeThrough,

    /// <summary>Particles, depth not written.</summary>
    Particles,

    /// <summary>Trail ribbons: depth not written, seen from both sides.</summary>
    Ribbons,
}
