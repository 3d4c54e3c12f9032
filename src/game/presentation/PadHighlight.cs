using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Makes "on the pad" unmistakable: while the player stands in the pad's zone the pad glows in a light
/// tint with a white rim, and the player's <see cref="GroundRing"/> lights up in the pad's colour.
/// </summary>
public class PadHighlight : Behaviour
{
    public ShapeRenderer pad;
    /// <summary>How far the lit pad goes towards white.</summary>
    public float lighten = 0.55f;

    public Color rimColor = Color.White;

    private Color _color;
    private Color _rim;
    private float _rimWidth;
    private GroundRing? _ring;

    public bool IsLit { get; private set; }

    protected override void OnCreate()
    {
        if (pad is null)
            return;
        _color = pad.GetOwnMaterial().color;
        _rim = pad.outlineColor;
        _rimWidth = pad.outlineWidth;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (pad is null || !other.SceneObject.CompareTag("Player"))
            return;
        IsLit = true;
        var material = pad.GetOwnMaterial();
        material.color = Color.Lerp(_color, Color.White, lighten) with { A = 1f };
        material.emission = 0.35f;
        pad.outlineColor = rimColor;
        pad.outlineWidth = _rimWidth * 2.5f;
        _ring = other.SceneObject.GetComponentInChildren<GroundRing>();
        _ring?.Light(_color);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (pad is null || !other.SceneObject.CompareTag("Player"))
            return;
        Unlight();
    }

    // a pad that closes under the player (a home at its last level) must not leave either lit
    protected override void OnDisable()
    {
        if (IsLit)
            Unlight();
    }

    private void Unlight()
    {
        IsLit = false;
        var material = pad.GetOwnMaterial();
        material.color = _color;
        material.emission = 0f;
        pad.outlineColor = _rim;
        pad.outlineWidth = _rimWidth;
        _ring?.Unlight();
        _ring = null;
    }
}
