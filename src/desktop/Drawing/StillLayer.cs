using System.Numerics;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The picture of the still shapes alone (the frame's clear colour, then every kept area in view, each sample
/// with its depth), copied aside once two frames in a row would draw it alike, and put back instead of drawing
/// the areas for as long as nothing it depends on changes: the view, the light, the clear colour, the target's
/// size and the static set. What moves, the see-through shapes and the UI are drawn over it as before, so the
/// frame is the same to the sample. A camera that moves every frame never pays for the copy, nor does a
/// small static set, which draws faster than the copy is put back.
/// </summary>
internal sealed class StillLayer
{
    /// <summary>
    /// Triangle corners of the areas in view from which putting back the copy (every sample's colour and depth)
    /// is cheaper than drawing them; measured on software GL, where a new city's 14,000 drew faster than the
    /// copy and the finished city's 120,000 took twice as long.
    /// </summary>
    public const int CornersWorthKeeping = 40_000;

    private Key _last;
    private bool _hasLast;
    private bool _kept;
    private bool _sameAsLast;

    /// <summary>True when the last frame put the kept picture back instead of drawing the areas.</summary>
    public bool Reused { get; private set; }

    /// <summary>
    /// Puts the kept picture back when it still shows what this frame's areas would draw (then true: skip
    /// drawing them); otherwise false, and <see cref="Drawn"/> is to follow the areas' drawing.
    /// </summary>
    public bool TryRestore(MultisampleTarget? target, in Key key)
    {
        _sameAsLast = _hasLast && key.Equals(_last);
        (_last, _hasLast) = (key, true);
        if (!_sameAsLast)
            _kept = false;
        Reused = _kept && target is { Drawing: true };
        if (Reused)
            target!.Restore();
        return Reused;
    }

    /// <summary>
    /// After the areas were drawn (<paramref name="corners"/> triangle corners): keeps a copy of the picture when
    /// the frame before drew the same and drawing it costs more than putting it back.
    /// </summary>
    public void Drawn(MultisampleTarget? target, int corners)
    {
        if (_sameAsLast && corners >= CornersWorthKeeping && target is { Drawing: true })
            _kept = target.Keep();
    }

    /// <summary>Forgets the kept picture (the next frames draw the areas again until it is kept anew).</summary>
    public void Forget() => (_hasLast, _kept, Reused) = (false, false, false);

    /// <summary>What the still picture depends on besides the kept shapes' meshes, which the static set's version covers.</summary>
    public readonly record struct Key(
        Matrix4x4 ViewProjection,
        SceneLight Light,
        EngineColor Clear,
        int Width,
        int Height,
        bool Simplified,
        bool Culled,
        int StaticVersion,
        int TargetGeneration);
}
