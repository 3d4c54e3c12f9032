namespace Engine.Physics;

/// <summary>How a physics step finds the pairs of colliders worth testing.</summary>
internal enum BroadphaseMode
{
    /// <summary>A uniform spatial grid: cost grows with the colliders and their neighbours.</summary>
    Grid,

    /// <summary>Every pair against every pair: the reference the grid must agree with.</summary>
    AllPairs,
}
