/*
 * Produces a repeatable save record from a seed, mixing random values with fixed awkward ones such
 * as NaN, infinity, null, quoted non-ASCII text and nested records. It only supplies data for
 * writing; restoring does nothing.
 */
using Brackwater.Saving;
using Engine.Core;
using Marrowick.Save;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>A saveable whose record uses every kind of value the save format has, so real files exercise all of the reader.</summary>
public sealed class RichSaveable : Behaviour, ISaveable
{
    public int seed;

    public int Order => 1;

    public object CaptureState()
    {
        // Created anew on each call, so capturing twice with one seed gives the same values.
        // Entries draw from it in order, and ToList and ToArray run their queries at once; adding
        // a draw changes the values that follow.
        var random = new Random(seed);
        return new Dictionary<string, object>
        {
            ["ints"] = Enumerable.Range(0, random.Next(1, 12)).Select(_ => random.Next(int.MinValue, int.MaxValue)).ToList(),
            ["names"] = Enumerable.Range(0, random.Next(1, 5)).Select(i => $"nåme-{i}-\"{random.Next()}\"").ToArray(),
            ["weights"] = new Dictionary<string, float> { ["a"] = random.NextSingle(), ["nan"] = float.NaN, ["inf"] = float.PositiveInfinity },
            ["ratio"] = random.NextDouble() * 1e12,
            ["flag"] = random.Next(2) == 0,
            ["spot"] = new SerializableVector3(random.NextSingle(), -1.5f, 1e-30f),
            ["counter"] = new CounterData
            {
                count = random.Next(),
                label = random.Next(3) == 0 ? null : "label",
                history = [random.Next(), random.Next()],
                weights = new() { ["w"] = 0.25f },
                extra = new List<object> { 1, "two", 3.5, new Dictionary<string, object> { ["deep"] = false }, new object[] { "x", 2 } },
                nested = new NestedData { name = "outer", inner = new NestedData { name = "inner" } },
                flags = [true, false, true],
            },
            ["none"] = null!,
        };
    }

    /// <summary>
    /// Ignores the state, so loaded values have to be examined in the loaded data, not on this
    /// component.
    /// </summary>
    public void RestoreState(object state)
    {
    }
}
