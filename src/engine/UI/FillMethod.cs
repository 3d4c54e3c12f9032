namespace Engine.UI;

/// <summary>How an image's fill amount hides part of it.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>Filled from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
