namespace Engine.Rendering;

/// <summary>
/// Surface look of a renderer. A material is shared by reference, also by the copies that instantiating
/// a template makes, unless a renderer asks for its own copy; tweening its colour or alpha changes every
/// renderer that shares it. An alpha below 1 draws it see-through, after the opaque shapes.
/// </summary>
public sealed class Material
{
    public string name = "Material";
    public Color color = Color.White;

    /// <summary>Glow added on top of the lit colour (0 = none).</summary>
    public float emission;

    public Material() { }

    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    public bool IsTransparent => color.A < 0.999f;

    public Material Clone() => new(color, name) { emission = emission };

    public override string ToString() => $"{name} {color.ToHex()}";
}
