using Engine.Core;
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>A saveable whose record is a string of a chosen size, to make a save file as large as a test needs.</summary>
public sealed class BulkSaveable : Behaviour, ISaveable
{
    public int size;

    public int Order => 0;

    public object CaptureState() => new string('x', size);

    public void RestoreState(object state) => size = ((string)state).Length;
}
