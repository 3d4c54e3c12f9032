using Game.Tests.City;

namespace Game.Tests.Economy;

/// <summary>
/// Standing still earns only the passive drip. Played as many short sessions (saved, closed and opened
/// again on the same data folder) it must earn what one session of the same total length earns: a launch
/// neither pays ahead nor drops a drip under way.
/// </summary>
public sealed class IdleSessionTests
{
    private const double TotalSeconds = 300;

    [Theory]
    [InlineData(30)]
    [InlineData(12)]
    [InlineData(4)]
    public void Idle_earnings_of_many_short_sessions_equal_those_of_one_session_of_the_same_length(int sessions)
    {
        int once = Earned(sessions: 1);
        int many = Earned(sessions);
        int drip = CitySave().Earner.passiveMoneyAmount;
        Assert.True(Math.Abs(many - once) <= drip, $"{sessions} sessions earned {many}, one session {once}, one drip is {drip}");
    }

    // a mid-game save: two cities opened, so a drip (2,050) lasts longer than the pause between two
    private static CityRun CitySave()
    {
        var run = CityRun.Start();
        run.Manager.OpenCityHalf();
        run.Manager.OpenCity1();
        return run;
    }

    private static int Earned(int sessions)
    {
        var first = CitySave();
        var run = first.Restart();
        int start = run.Wallet.TotalMoney();
        var opened = new List<CityRun> { first, run };
        try
        {
            double each = TotalSeconds / sessions;
            for (int i = 0; i < sessions; i++)
            {
                if (i > 0)
                {
                    run = run.Restart(frames: 0);
                    opened.Add(run);
                }
                run.Run.Seconds(each);
            }
            // what the last session leaves on its way counts as it does after every other one
            return run.Wallet.TotalMoney() + run.Earner.UnfinishedPaymentOf(run.Wallet) - start;
        }
        finally
        {
            foreach (var r in opened)
                r.Dispose();
        }
    }
}
