namespace Marrowick.MWUtility;

/// <summary>Editor bounds of the two-handle slider of a <see cref="RangedFloat"/> field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute : Attribute
{
    public MinMaxRangeAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }
}
