using System.Runtime.CompilerServices;

namespace Marrowick.Save;

/// <summary>
/// Boxed values for <see cref="ISaveableInPlace.CaptureState(object?)"/>: a spare box of the same type is
/// rewritten and given back, so a value captured again and again is boxed once. Only for spares, which
/// nothing else holds: a box someone still reads would change under them.
/// </summary>
public static class SavedValue
{
    private static readonly object True = true;
    private static readonly object False = false;

    public static object Of(int value, object? spare)
    {
        if (spare is not int)
            return value;
        Unsafe.Unbox<int>(spare) = value;
        return spare;
    }

    public static object Of(float value, object? spare)
    {
        if (spare is not float)
            return value;
        Unsafe.Unbox<float>(spare) = value;
        return spare;
    }

    // two shared boxes, never written
    public static object Of(bool value) => value ? True : False;
}
