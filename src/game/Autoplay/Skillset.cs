namespace Stackton.Autoplay;

/// <summary>The skills a bot plays the game's scenes with, in priority order.</summary>
public static class Skillset
{
    public static void AddStandard(AutoPlayer bot)
    {
        _ = bot;
    }
}
