using Engine.Core;
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>A saveable whose record is a list of a chosen number of entries.</summary>
public sealed class CrowdSaveable : Behaviour, ISaveable
{
    public int entries;

    public int Order => 0;

    public object CaptureState() => Enumerable.Repeat(1, entries).ToList();

    public void RestoreState(object state) => entries = ((List<int>)state).Count;
}
