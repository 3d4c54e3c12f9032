namespace Marrowick.MWUtility.MWTransform;

/// <summary>Reserved for rotation routines; empty for now.</summary>
public static class MWRotation
{
}
