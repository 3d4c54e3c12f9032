namespace Engine.Rendering;

/// <summary>The procedural shapes a <see cref="ShapeRenderer"/> can draw; each fills a unit box centred on its origin.</summary>
public enum ShapeKind
{
    Box,
    Sphere,

    /// <summary>Axis along Y.</summary>
    Cylinder,

    /// <summary>Axis along Y; the round ends keep their shape when the height grows.</summary>
    Capsule,

    /// <summary>Flat in XZ at the centre, facing +Y; the Y size is ignored.</summary>
    Plane,

    /// <summary>A triangular prism: base in XZ at the bottom, ridge along Z at the top.</summary>
    RoofPrism,

    /// <summary>Base at the bottom, apex at the top.</summary>
    Cone,
}
