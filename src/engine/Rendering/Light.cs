using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A directional light shining along the object's forward (+Z), plus the ambient light of the scene.
/// The renderer uses the first active light, or <see cref="DefaultDirection"/> when there is none.
/// </summary>
public sealed class Light : Core.Behaviour
{
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>Light reaching every face, also those turned away (0 to 1).</summary>
    public float ambient = 0.45f;

    public Vector3 Direction => Transform.Forward;

    /// <summary>
    /// Brightness of a face with this world normal, for a light along <paramref name="direction"/>:
    /// the ambient part plus the diffuse part of the rest.
    /// </summary>
    public static float Shade(Vector3 normal, Vector3 direction, float ambient, float intensity = 1f)
        => ambient + (1f - ambient) * intensity * MathF.Max(0f, -Vector3.Dot(normal, direction));

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
