namespace Engine.UI;

/// <summary>
/// A sprite (a plain rectangle when none) drawn over its object's rectangle in <see cref="Graphic.color"/>,
/// showing only the part given by the fill amount. The fill always applies; 1 shows everything.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>Configured fill; read and write it through <see cref="FillAmount"/>, which keeps it in [0, 1].</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise on the screen when true.</summary>
    public bool fillClockwise = true;

    public float FillAmount
    {
        get => Clamp01(fillAmount);
        set => fillAmount = Clamp01(value);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
