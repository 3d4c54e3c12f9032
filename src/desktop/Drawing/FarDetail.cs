using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Which mesh an area of still shapes is drawn from: level 0, the full mesh, while a metre at the area's
/// nearest point covers at least <see cref="PixelsPerMetre"/> pixels of the screen's height; beyond that a
/// simplified mesh, one level more each time a metre shrinks to half as many pixels (at most
/// <see cref="Levels"/> − 1). There round shapes get only as many segments as keep their outline within
/// half a pixel of the full mesh, and shapes too small to fill a pixel or so are left out.
/// </summary>
internal readonly struct FarDetail
{
    /// <summary>About 19 m away with the game's lens on a 720-pixel screen: beyond what the start camera shows up close.</summary>
    public const float PixelsPerMetre = 20f;

    /// <summary>The full mesh and three simplified ones: at most 20, 10 and 5 pixels a metre.</summary>
    public const int Levels = 4;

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

    /// <summary>The most pixels a metre covers anywhere in a level-<paramref name="level"/> area (1 or more).</summary>
    public static float PixelsPerMetreAt(int level) => PixelsPerMetre / (1 << (level - 1));

    /// <summary>The level to draw <paramref name="bounds"/> with: 0 near, more the smaller it is seen everywhere.</summary>
    public int LevelOf(in Bounds bounds)
    {
        if (!_enabled || bounds.IsEmpty)
            return 0;
        float pixels = _pixelsAtOneMetre;
        if (!_orthographic)
        {
            var nearest = Vector3.Clamp(_eye, bounds.Min, bounds.Max);
            pixels /= MathF.Max(Vector3.Distance(_eye, nearest), 1e-3f);
        }
        int level = 0;
        while (level < Levels - 1 && pixels < PixelsPerMetreAt(level + 1))
            level++;
        return level;
    }

    /// <summary>
    /// Segments around a round shape whose round outline spans <paramref name="size"/> metres in a
    /// level-<paramref name="level"/> area; 0 when it is too small to draw there.
    /// </summary>
    public static int SegmentsFor(float size, int level)
    {
        if (level == 0)
            return ShapeMesh.FullSegments;
        float pixels = size * PixelsPerMetreAt(level);
        if (pixels < SmallestPixels)
            return 0;
        float radius = pixels * 0.5f;
        foreach (int n in (ReadOnlySpan<int>)[4, 8, 12])
        {
            if (radius * (1f - MathF.Cos(MathF.PI / n)) <= MaxStrayPixels)
                return n;
        }
        return ShapeMesh.FullSegments;
    }
}
