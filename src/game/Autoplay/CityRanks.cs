using Marrowick.Util.Interact;

namespace Stackton.Autoplay;

/// <summary>
/// The order the bot buys city points in: a next-stage gate first, then the builds the stage still needs
/// (first levels and passive homes), then upgrades, then passive homes beyond the need; points of a stage
/// still behind its train wait. Worked out once per frame from the stages, as a player reads the board.
/// </summary>
public sealed class CityRanks
{
    public const int Gate = 0;
    public const int Needed = 1;
    public const int Upgrade = 2;
    public const int Extra = 3;

    private readonly Dictionary<MoneyTransferer, int> _ranks = new(ReferenceEqualityComparer.Instance);
    private int _frame = -1;

    public int Rank(BotContext context, BuyPoint point)
    {
        if (_frame != context.World.Time.FrameCount)
            Refresh(context);
        return _ranks.TryGetValue(point.Transferer, out int rank) ? rank : Upgrade;
    }

    private void Refresh(BotContext context)
    {
        _frame = context.World.Time.FrameCount;
        _ranks.Clear();
        foreach (var stage in context.All<StageManager>())
        {
            if (stage.NextStageOpenArea is { } gate)
                _ranks[gate] = Gate;
            // behind a train that has not left yet: nothing there can be walked to
            bool locked = stage.ourCity is { } city && city.citysStages.TakeWhile(s => s != stage).Any(s => !s.isStageDone);
            int built = stage.activeBuilds.Count(h => h.homeUpgradeHandler is { currentUpgradeCount: > 0 });
            int bought = stage.passiveHomes.Count(p => p.IsThisBuildOpened());
            foreach (var home in stage.activeBuilds)
            {
                if (home.activeHomeBuyArea?.moneyTransferer is not { } point)
                    continue;
                bool first = home.homeUpgradeHandler is { currentUpgradeCount: 0 };
                _ranks[point] = locked ? Skills.BuyPointSkill.Later : first && built < stage.activeBuildsRequierementCount ? Needed : Upgrade;
            }
            foreach (var passive in stage.passiveHomes)
            {
                if (passive.passiveHomeBuyArea?.moneyTransferer is { } point)
                    _ranks[point] = locked ? Skills.BuyPointSkill.Later : bought < stage.passiveBuildsRequierementCount ? Needed : Extra;
            }
        }
    }
}
