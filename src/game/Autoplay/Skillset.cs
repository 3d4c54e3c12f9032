/*
 * Registers the bot's skills on an AutoPlayer in a fixed order and hands it the game-over test and
 * the summary from CityChronicle.
 */
using Stackton.Autoplay.Skills;

namespace Stackton.Autoplay;

/// <summary>The skills a bot plays the game's scenes with, in priority order.</summary>
public static class Skillset
{
    public static void AddStandard(AutoPlayer bot)
    {
        var ranks = new CityRanks();
        bot.AddSkill(new CityChronicle());
        bot.AddSkill(new BuildSkill());
        bot.AddSkill(new TravelSkill());
        bot.AddSkill(new BuyPointSkill { Rank = ranks.Rank });
        bot.AddSkill(new ButtonTapsSkill(() => bot.IsPlayingOn));
        bot.AddSkill(new CoinSkill());
        // The second BuyPointSkill shares the ranking but comes after CoinSkill, so part payments
        // rank behind picking up coins.
        bot.AddSkill(new BuyPointSkill { Rank = ranks.Rank, PayPartly = true });
        bot.AddSkill(new WorkshopSkill());
        bot.AddSkill(new StrollSkill(() => bot.IsPlayingOn));
        bot.IsGameOver = CityChronicle.IsOver;
        bot.Summary = CityChronicle.CraneSummary;
    }
}
