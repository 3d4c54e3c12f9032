/*
 * Checks the way from command-line words to a finished run: exit codes, messages, scene lookup and
 * what the prepared world holds. Tests of codes and messages go through the Run helper, which
 * captures both writers, while tests that need the world itself call GameLauncher.Prepare and step
 * or inspect the result. Files go under a temporary root that is removed after the test.
 */
using Engine.Core;
using Stackton.Hosting;

namespace Game.Tests.Hosting;

public sealed class GameLauncherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"launcher-tests-{Guid.NewGuid():N}");

    private string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        // A test may end without having made the folder, and deleting a missing one would throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Reporting no display makes a window run end the same way on a desktop as on a build
        // machine, without opening a window.
        int code = GameLauncher.Run(args, output, error, hasDisplay: () => false);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_run_steps_the_frames_and_prints_one_summary_line()
    {
        var (code, output, error) = Run("--headless", "--frames", "100", "--data-dir", Data);
        Assert.True(code == 0, error);
        var line = Assert.Single(output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^ran 100 frames of 'city' in \d+\.\d\d s, \d+ objects$", line);
        Assert.True(Directory.Exists(Data), "the data folder is created");
    }

    [Fact]
    public void Scenes_are_found_by_name_or_build_index()
    {
        // Names match whatever their case, and a number given as text is taken as a build index.
        foreach (var (scene, index) in new[] { ("placeholder", GameScenes.PlaceholderIndex), ("PLACEHOLDER", GameScenes.PlaceholderIndex), ("9", GameScenes.PlaceholderIndex), ("city", 0), ("0", 0) })
        {
            var world = GameLauncher.Prepare(new LaunchOptions { Scene = scene, Headless = true, DataDir = Data }, TextWriter.Null);
            Assert.NotNull(world);
            Assert.Equal(index, world.ActiveSceneIndex);
        }
    }

    [Fact]
    public void The_world_gets_the_data_folder_the_seed_and_the_options()
    {
        var options = new LaunchOptions { Headless = true, DataDir = Data, Seed = 42, Autoplay = true };
        var world = GameLauncher.Prepare(options, TextWriter.Null)!;
        Assert.Equal(Path.GetFullPath(Data), world.DataPath);
        Assert.Same(options, world.GetService<LaunchOptions>());
        // Equal first draws show that the seed arrived, and also that preparing the scene took
        // nothing from the generator; a draw made there would shift the sequence.
        var sameSeed = new World(42);
        Assert.Equal(sameSeed.Random.Range(0, 1_000_000), world.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void An_unknown_scene_exits_2_and_lists_the_known_ones()
    {
        var (code, output, error) = Run("--headless", "--scene", "harbour", "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("Unknown scene 'harbour'", error, StringComparison.Ordinal);
        Assert.Contains("0 'city'", error, StringComparison.Ordinal);
        Assert.Contains("9 'placeholder'", error, StringComparison.Ordinal);
        // A number that belongs to no scene is refused just like an unknown name.
        Assert.Equal(2, Run("--headless", "--scene", "7", "--data-dir", Data).Code);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_2()
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "plain-file");
        File.WriteAllText(file, "not a folder");
        // A path below a plain file can never become a folder, so this fails even for a user with
        // full rights, where a read-only folder might not.
        var (code, _, error) = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(file, "inside"));
        Assert.Equal(2, code);
        Assert.Contains("cannot be created or written", error, StringComparison.Ordinal);
    }

    public static TheoryData<string> UnwritableShots => ["a-file/shot.png", "a-folder", ""];

    [Theory]
    [MemberData(nameof(UnwritableShots))]
    public void A_screenshot_that_cannot_be_written_exits_2_before_the_run(string shot)
    {
        Directory.CreateDirectory(Path.Combine(_root, "a-folder"));
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
        // Three ways to fail: a parent that is a file, a target that is a folder, and, for the
        // empty case, a Linux system file that cannot be written.
        string path = shot == "" ? "/proc/version" : Path.Combine(_root, shot);
        var (code, output, error) = Run("--frames", "5", "--screenshot", path, "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("--screenshot", error, StringComparison.Ordinal);
        // There is no display here either, so the missing hint shows that the screenshot path is
        // checked before the display.
        Assert.DoesNotContain("xvfb-run", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_run_without_a_display_exits_2_and_says_how_to_run()
    {
        var (code, output, error) = Run("--frames", "5", "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_without_a_frame_count_runs_until_the_game_quits()
    {
        var world = GameLauncher.Prepare(new LaunchOptions { Headless = true, DataDir = Data }, TextWriter.Null)!;
        bool quitHeard = false;
        world.Quitting += () => quitHeard = true;
        world.CreateObject("quitter").AddComponent<QuitAfter>().frames = 12;
        var (frames, _) = HeadlessHost.Run(world, frames: null);
        Assert.Equal(12, frames);
        Assert.True(quitHeard);
    }

    /// <summary>
    /// Asks for the quit during its own update number `frames`. That frame still counts as run, so
    /// 12 gives a total of 12; the value has to be set before the first step.
    /// </summary>
    private sealed class QuitAfter : Behaviour
    {
        public int frames;
        private int _seen;

        protected override void OnUpdate()
        {
            if (++_seen >= frames)
                World.RequestQuit();
        }
    }

    [Fact]
    public void The_placeholder_player_walks_along_plus_x_when_right_is_held()
    {
        var world = GameLauncher.Prepare(new LaunchOptions { Scene = GameScenes.PlaceholderName, Headless = true, DataDir = Data }, TextWriter.Null)!;
        var player = world.FindWithTag("Player")!;
        var start = player.Transform.Position;
        world.Input.Press(Engine.Input.Key.Right);
        new HeadlessRunner(world).Seconds(0.5);
        var moved = player.Transform.Position - start;
        // Half a second at about 4 units a second is 2 units; the margin leaves room for the frame
        // step.
        Assert.InRange(moved.X, 1.9f, 2.1f);
        Assert.Equal(0f, moved.Z, 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(System.Numerics.Vector3.UnitX, player.Transform.Forward) < 1e-4f, "the player turns to face +X");
    }
}
