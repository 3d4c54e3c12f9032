/*
 * Turns stat notices into text lines that tests compare as one ordered list.
 */
using Marrowick.Stats;
using Marrowick.Stats.StatType;

namespace Marrowick.Tests.Stats;

/// <summary>Writes down every notice a stat sends, in order.</summary>
internal sealed class StatListenerRecorder : IStatListener
{
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Invariant formatting keeps 12.5 written with a point whatever the culture of the machine.
    /// </summary>
    public void OnBaseValueChanged(StatTypeSO statType, float newBaseValue) => Heard.Add(FormattableString.Invariant($"base {statType} {newBaseValue}"));

    public void OnTotalValueChanged(StatTypeSO statType, float newTotalValue) => Heard.Add(FormattableString.Invariant($"total {statType} {newTotalValue}"));
}
