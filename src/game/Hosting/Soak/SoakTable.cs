/*
 * Formats soak samples as Markdown. Header and Rule open the table and Row adds a line per sample,
 * so all three must keep the same columns in the same order.
 */
using System.Globalization;

namespace Stackton.Hosting.Soak;

/// <summary>A soak's samples as the lines of a Markdown table, one row per sample.</summary>
public static class SoakTable
{
    public const string Header =
        "| game time | wall s | objects | components | routines | tweens | delayed calls | colliders | bodies | contacts | particles | trail points | coins | heap MB | wallet | coins picked | taps |";

    public const string Rule =
        "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|";

    public static string Row(SoakSample s)
    {
        // Hours come from TotalHours, so a run past a day keeps counting: 90000 s reads 25:00.
        // Leftover seconds are dropped, not rounded.
        var t = TimeSpan.FromSeconds(s.GameSeconds);
        var c = s.Counts;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"| {(int)t.TotalHours}:{t.Minutes:00} | {s.WallSeconds:0} | {c.Objects} | {c.Components} | {c.Routines} | {c.Tweens} | {c.DelayedCalls} | {c.Colliders} | {c.Bodies} | {c.Contacts} | {s.Particles} | {s.TrailPoints} | {s.Coins} | {s.HeapBytes / 1e6:0.0} | {s.Wallet} | {s.CoinsPicked} | {s.Taps} |");
    }
}
