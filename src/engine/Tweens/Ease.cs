namespace Engine.Tweens;

/// <summary>Shape of a tween's progress over time. <see cref="OutQuad"/> is the default.</summary>
public enum Ease : byte
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InBounce,
    OutBounce,
}
