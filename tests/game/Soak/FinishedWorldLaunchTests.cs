using Stackton.Autoplay;
using Stackton.Hosting;
using Stackton.Hosting.Soak;

namespace Game.Tests.Soak;

/// <summary>
/// <c>--headless --autoplay</c> on a finished world, as a player who has played everything opens the game
/// again: without a frame count the bot sees the game is over and the run stops; with one the bot plays on
/// for that long, picking up the homes' coins.
/// </summary>
public sealed class FinishedWorldLaunchTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"finished-launch-{Guid.NewGuid():N}");

    public FinishedWorldLaunchTests()
    {
        Directory.CreateDirectory(_data);
        FinishedSave.Write(_data);
    }

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("3600", true)]
    public void The_bot_stops_at_once_or_plays_on_for_the_frames_asked(string? frames, bool playsOn)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = ["--headless", "--autoplay", "--seed", "4", "--data-dir", _data];

        int code = GameLauncher.Run(frames is null ? args : [.. args, "--frames", frames], output, error, () => false);

        Assert.True(code == 0, error.ToString() + output);
        Assert.Equal("", error.ToString());
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(AutoPlayer.LogPrefix + "finished: the game is played to the end", lines);
        Assert.Equal(playsOn, lines.Contains(AutoPlayer.LogPrefix + "playing on"));
        Assert.Equal(playsOn, lines.Any(l => l.EndsWith("coins picked up so far", StringComparison.Ordinal)));
        // a finished world sells nothing
        Assert.DoesNotContain(lines, l => l.StartsWith(AutoPlayer.LogPrefix + "bought", StringComparison.Ordinal));
        Assert.Matches(playsOn ? @"^ran 3600 frames of 'city'" : @"^ran \d{1,3} frames? of 'city'", lines[^1]);
    }
}
