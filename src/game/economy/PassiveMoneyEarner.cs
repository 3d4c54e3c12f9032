using System.Collections;
using Engine.Core;
using Engine.Routines;
using Marrowick.Util.Money;

/// <summary>
/// Drips <see cref="passiveMoneyAmount"/> into the wallet every 30 seconds, one unit per frame. The amount
/// is read when each drip starts; a drip longer than the pause overlaps the next one.
/// </summary>
public class PassiveMoneyEarner : Behaviour
{
    public const float DripPause = 30f;

    public MoneyManager moneyManager;

    /// <summary>The authored amount plus what city openings add.</summary>
    public int passiveMoneyAmount;

    private static readonly WaitForSeconds PauseWait = new(DripPause);
    private static readonly WaitForSeconds UnitWait = new(0.001f);

    protected override void OnStart() => StartRoutine(Earn());

    private IEnumerator Earn()
    {
        while (true)
        {
            StartRoutine(Drip(passiveMoneyAmount));
            yield return PauseWait;
        }
    }

    private IEnumerator Drip(int amount)
    {
        for (int i = 0; i < amount; i++)
        {
            moneyManager?.AddToMoney(1);
            yield return UnitWait;
        }
    }
}
