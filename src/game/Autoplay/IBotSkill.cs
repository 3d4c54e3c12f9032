namespace Stackton.Autoplay;

/// <summary>
/// One thing the bot knows how to do (choose a customer, drop a floor, buy at a point...). Skills are
/// asked in priority order every frame; the first that acts has the bot's hands for that frame.
/// A skill only reads the world; everything it does goes through <see cref="BotContext.Hands"/>.
/// </summary>
public interface IBotSkill
{
    /// <summary>Acts this frame if there is something for it to do; false leaves the frame to the next skill.</summary>
    bool TryAct(BotContext context);

    /// <summary>True while something is left for this skill to do, now or later (a point not yet affordable counts).</summary>
    bool HasWork(BotContext context);

    /// <summary>Called every frame before any skill acts, whichever acts: for keeping track while others have the hands.</summary>
    void Observe(BotContext context)
    {
    }
}
