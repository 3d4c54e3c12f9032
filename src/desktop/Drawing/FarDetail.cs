using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>
/// When an area of still shapes is drawn from its simplified mesh: once a metre at the area's nearest point
/// covers fewer than <see cref="PixelsPerMetre"/> pixels of the screen's height. There round shapes get only
/// as many segments as keep their outline within half a pixel of the full mesh, and shapes too small to
/// fill a pixel or so are left out. Nearer areas are drawn from the full mesh, exactly as before.
/// </summary>
internal readonly struct FarDetail
{
    /// <summary>About 19 m away with the game's lens on a 720-pixel screen: beyond what the start camera shows up close.</summary>
    public const float PixelsPerMetre = 20f;

    // a round outline of n segments strays r (1 − cos π/n) inside the circle
    private const float MaxStrayPixels = 0.5f;
    private const float SmallestPixels = 1.2f;

    private readonly Vector3 _eye;
    private readonly float _pixelsAtOneMetre;
    private readonly bool _orthographic;
    private readonly bool _enabled;

    public FarDetail(in CameraView view, float screenHeight, bool enabled)
    {
        _eye = view.Position;
        _orthographic = view.Orthographic;
        _pixelsAtOneMetre = view.Orthographic
            ? screenHeight / (2f * view.OrthographicSize)
            : screenHeight / (2f * MathF.Tan(view.FieldOfView * MathF.PI / 360f));
        _enabled = enabled;
    }

    /// <summary>Never simplified: every area from its full mesh.</summary>
    public static FarDetail None => default;

    /// <summary>True when <paramref name="bounds"/> is seen small enough everywhere for the simplified mesh.</summary>
    public bool IsFar(in Bounds bounds)
    {
        if (!_enabled || bounds.IsEmpty)
            return false;
        if (_orthographic)
            return _pixelsAtOneMetre < PixelsPerMetre;
        var nearest = Vector3.Clamp(_eye, bounds.Min, bounds.Max);
        float distance = Vector3.Distance(_eye, nearest);
        return _pixelsAtOneMetre < PixelsPerMetre * distance;
    }

    /// <summary>
    /// Segments around a round shape whose largest world extent is <paramref name="size"/> metres in a far
    /// area (at most <see cref="PixelsPerMetre"/> pixels a metre); 0 when it is too small to draw there.
    /// </summary>
    public static int SegmentsFor(float size)
    {
        float pixels = size * PixelsPerMetre;
        if (pixels < SmallestPixels)
            return 0;
        float radius = pixels * 0.5f;
        foreach (int n in (ReadOnlySpan<int>)[8, 12])
        {
            if (radius * (1f - MathF.Cos(MathF.PI / n)) <= MaxStrayPixels)
                return n;
        }
        return ShapeMesh.FullSegments;
    }
}
