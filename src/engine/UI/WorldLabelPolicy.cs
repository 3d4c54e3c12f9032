namespace Engine.UI;

/// <summary>
/// How world canvases (prices, names, earnings over the scene) stay readable when many are in view: they
/// shrink with their distance from the viewer down to <see cref="minimumScale"/>, fade out between
/// <see cref="fadeStart"/> and <see cref="fadeEnd"/>, hide while they would cover the screen canvases'
/// panels and text or be cut by the window's edge, and give way to a nearer one they would overlap. Set on <see cref="UiSystem.LabelPolicy"/>;
/// without one, world canvases keep a fixed screen size and may overlap.
/// </summary>
public sealed class WorldLabelPolicy
{
    /// <summary>Up to this distance from the viewer (world units) a world canvas keeps its full size.</summary>
    public float referenceDistance = 10f;

    /// <summary>The smallest fraction of its size a far world canvas shrinks to.</summary>
    public float minimumScale = 0.55f;

    /// <summary>Distance where fading out starts, and where the canvas is gone.</summary>
    public float fadeStart = 80f;

    public float fadeEnd = 110f;

    /// <summary>Screen pixels kept free between two world canvases shown side by side.</summary>
    public float spacing = 2f;

    /// <summary>A screen canvas element larger than this share of the screen (a backdrop) does not push labels away.</summary>
    public float largestPanelShare = 0.3f;

    /// <summary>Size factor at a distance.</summary>
    public float ScaleAt(float distance)
        => distance <= referenceDistance ? 1f : Math.Clamp(referenceDistance / distance, minimumScale, 1f);

    /// <summary>Opacity at a distance.</summary>
    public float AlphaAt(float distance)
    {
        if (distance <= fadeStart)
            return 1f;
        if (distance >= fadeEnd || fadeEnd <= fadeStart)
            return 0f;
        return 1f - (distance - fadeStart) / (fadeEnd - fadeStart);
    }
}
