using Stackton.Autoplay.Skills;

namespace Stackton.Autoplay;

/// <summary>The skills a bot plays the game's scenes with, in priority order.</summary>
public static class Skillset
{
    public static void AddStandard(AutoPlayer bot)
    {
        bot.AddSkill(new BuyPointSkill());
        bot.AddSkill(new BuyPointSkill { PayPartly = true });
    }
}
