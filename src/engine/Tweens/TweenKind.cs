namespace Engine.Tweens;

/// <summary>What a tween writes, and so how its start value is read and its values are applied.</summary>
internal enum TweenKind : byte
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    LocalScale,
    RotationArc,
    LocalRotationArc,
    RotationEuler,
    LocalRotationEuler,
    RotationAdd,
    LocalRotationAdd,
    Jump,
    Color,
    Alpha,
    Float,
    Vector,
}
