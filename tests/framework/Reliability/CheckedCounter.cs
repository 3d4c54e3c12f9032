using Marrowick.Save;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>A counter whose authored world has room for 0 to 10 only.</summary>
public sealed class CheckedCounter : CounterSaveable, ISaveStateCheck
{
    public string? CheckState(object state) => state switch
    {
        CounterData { count: >= 0 and <= 10 } => null,
        CounterData data => $"count {data.count} is outside 0 to 10",
        _ => $"a {state.GetType().Name} is not a counter record",
    };
}
