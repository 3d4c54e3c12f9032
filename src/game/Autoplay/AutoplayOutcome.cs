namespace Stackton.Autoplay;

public enum AutoplayOutcome
{
    Playing,

    /// <summary>The game was played to its end.</summary>
    Finished,

    /// <summary>The bot stopped because nothing it tried moved the game on.</summary>
    GaveUp,
}
