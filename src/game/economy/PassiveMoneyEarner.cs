using System.Collections;
using Engine.Core;
using Engine.Routines;
using Marrowick.Save;
using Marrowick.Util.Money;

/// <summary>
/// Drips <see cref="passiveMoneyAmount"/> into the wallet every 30 seconds, one unit per frame. The amount
/// is read when each drip starts; a drip longer than the pause overlaps the next one. A new game drips on
/// its first frame; a restored one goes on with the pause where the last session left it, so time played
/// earns the same in one session or many. What a started drip has not added yet goes into the saved
/// wallet (the drip itself is not saved).
/// </summary>
public class PassiveMoneyEarner : Behaviour, ISaveableInPlace, IUnsavedPayment
{
    public const float DripPause = 30f;

    public MoneyManager moneyManager;

    /// <summary>The authored amount plus what city openings add.</summary>
    public int passiveMoneyAmount;

    private static readonly WaitForSeconds PauseWait = new(DripPause);
    private static readonly WaitForSeconds UnitWait = new(0.001f);

    // seconds of the pause already waited when the game was saved; null for a new game
    private float? restoredPause;

    private double lastDripAt;
    private int undripped;

    // after the wallet (order 1), whose record this one's handed-back units are part of
    public int Order => 2;

    /// <summary>Seconds since the last drip started, counting the sessions before this one.</summary>
    public float SinceLastDrip => (float)Math.Clamp(Time.Time - lastDripAt, 0d, DripPause);

    protected override void OnStart()
    {
        lastDripAt = Time.Time - (restoredPause ?? 0f);
        StartRoutine(Earn(restoredPause.HasValue ? DripPause - restoredPause.Value : 0f));
    }

    public object CaptureState() => SinceLastDrip;

    public object CaptureState(object? spare) => SavedValue.Of(SinceLastDrip, spare);

    public void RestoreState(object state) => restoredPause = Math.Clamp((float)state, 0f, DripPause);

    public int UnfinishedPaymentOf(IBucket payer) => ReferenceEquals(payer, moneyManager) ? undripped : 0;

    private IEnumerator Earn(float firstWait)
    {
        if (firstWait > 0f)
            yield return new WaitForSeconds(firstWait);
        while (true)
        {
            lastDripAt = Time.Time;
            StartRoutine(Drip(passiveMoneyAmount));
            yield return PauseWait;
        }
    }

    private IEnumerator Drip(int amount)
    {
        undripped += Math.Max(0, amount);
        for (int i = 0; i < amount; i++)
        {
            undripped--;
            moneyManager?.AddToMoney(1);
            yield return UnitWait;
        }
    }
}
