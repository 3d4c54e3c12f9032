using System.Numerics;

namespace Engine.Animation;

/// <summary>A recorded world position of a <see cref="Trail"/> and the world time it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
