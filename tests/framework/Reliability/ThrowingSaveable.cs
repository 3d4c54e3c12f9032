using Engine.Core;
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>A saveable whose restore fails with an exception of its own on the value 9.</summary>
public sealed class ThrowingSaveable : Behaviour, ISaveable
{
    public int count;

    public int Order => 0;

    public object CaptureState() => count;

    public void RestoreState(object state)
    {
        if ((int)state == 9)
            throw new InvalidOperationException("the authored world has no such thing");
        count = (int)state;
    }
}
