/*
 * Checks launches with the autoplay bot: when the run ends, what it prints and which exit code it
 * gives. Two tests go through GameLauncher.Run and read its text; the others prepare a world and
 * look the bot up with AutoPlayer.Of. Without --frames the run lasts until the bot is done or a
 * frame cap is reached.
 */
using Stackton.Autoplay;
using Stackton.Hosting;

namespace Game.Tests.Playthrough;

public sealed class AutoplayLaunchTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"autoplay-launch-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Autoplay_without_a_frame_count_runs_until_the_bot_is_done_and_prints_its_lines()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = GameLauncher.Run(["--headless", "--autoplay", "--scene", GameScenes.PlaceholderName, "--data-dir", _data, "--seed", "3"], output, error, () => false);

        Assert.True(code == 0, error.ToString());
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The bot's start line comes first, its finish line second to last and the run summary
        // last; other lines may stand between them.
        Assert.Equal(AutoPlayer.LogPrefix + "started", lines[0]);
        Assert.StartsWith(AutoPlayer.LogPrefix + "finished", lines[^2]);
        Assert.Matches(@"^ran \d+ frames of 'placeholder'", lines[^1]);
    }

    [Fact]
    public void The_bot_is_kept_across_scene_loads()
    {
        var world = GameLauncher.Prepare(new LaunchOptions { Headless = true, Autoplay = true, DataDir = _data, Seed = 1 }, TextWriter.Null)!;
        var bot = AutoPlayer.Of(world);
        Assert.NotNull(bot);

        world.LoadScene(world.ActiveSceneIndex);
        world.Step(HeadlessHost.FrameTime);

        Assert.Same(bot, AutoPlayer.Of(world));
        // The same reference could still point to a destroyed object, so its existence is checked
        // too.
        Assert.True(bot.Exists());
    }

    [Fact]
    public void Without_autoplay_there_is_no_bot()
    {
        var world = GameLauncher.Prepare(new LaunchOptions { Headless = true, DataDir = _data, Seed = 1 }, TextWriter.Null)!;
        Assert.Null(AutoPlayer.Of(world));
    }

    [Fact]
    public void A_run_that_ends_before_the_bot_is_done_is_reported_as_not_finished()
    {
        var world = GameLauncher.Prepare(new LaunchOptions { Headless = true, Autoplay = true, DataDir = _data, Seed = 1 }, TextWriter.Null)!;
        // Ten frames are far too few for the city, so the bot is still playing when the problem is
        // asked for.
        HeadlessHost.Run(world, 10);

        var problem = GameLauncher.AutoplayProblem(world);

        Assert.NotNull(problem);
        Assert.Contains("not finished", problem);
    }

    [Fact]
    public void A_bot_still_playing_at_the_cap_stops_with_a_message_and_exit_code_1()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // No --frames is given, so the lowered cap of 600 is what stops the run. Its exit code is
        // 1, not the 2 of a refused launch, and the summary is still printed.
        int code = GameLauncher.Run(["--headless", "--autoplay", "--data-dir", _data, "--seed", "1"], output, error, () => false, autoplayFrameCap: 600);

        Assert.Equal(1, code);
        Assert.Contains("autoplay: not finished after", error.ToString());
        Assert.Matches(@"ran 600 frames of 'city'", output.ToString());
    }
}
