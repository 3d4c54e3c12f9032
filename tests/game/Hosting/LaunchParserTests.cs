/*
 * Checks how command-line words become LaunchOptions, or an exit code with a message.
 * LaunchParser.Parse has two readers behind it: QuickArgs takes plain, common lines and returns
 * null for anything else, which System.CommandLine then reads. The tests cover refusals, accepted
 * values and help, and the last one runs the same lines through both routes to hold them to the
 * same outcome and the same text.
 */
using Stackton.Hosting;

namespace Game.Tests.Hosting;

public class LaunchParserTests
{
    /// <summary>
    /// The lines are split at single spaces, so a value in this table cannot contain one. The
    /// message part is matched as a substring, which leaves the rest of the wording free.
    /// </summary>
    public static TheoryData<string, int, string> Rejected => new()
    {
        // command line, exit code, part of the message
        { "--frames -1", 2, "--frames must be 0 or more" },
        { "--frames ten", 2, "--frames needs a whole number, not 'ten'" },
        { "--seed 1.5", 2, "--seed needs a whole number" },
        { "--frames", 2, "--frames" },
        { "--headless --screenshot out.png", 2, "--screenshot needs a window" },
        { "--max-fps -1", 2, "--max-fps must be 0" },
        { "--colour red", 2, "--colour" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Bad_input_exits_2_with_a_message(string commandLine, int exitCode, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = LaunchParser.Parse(commandLine.Split(' '), output, error);
        Assert.False(outcome.ShouldRun);
        Assert.Equal(exitCode, outcome.ExitCode);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_word_starting_with_at_is_never_read_as_a_response_file()
    {
        // The file exists and holds a valid command line, so if it were expanded the parse would
        // succeed and the first check below would fail.
        string file = Path.Combine(Path.GetTempPath(), $"launch-{Guid.NewGuid():N}.rsp");
        File.WriteAllText(file, "--headless\n--frames\n3\n");
        try
        {
            var error = new StringWriter();
            var outcome = LaunchParser.Parse(["@" + file], TextWriter.Null, error);
            Assert.False(outcome.ShouldRun);
            Assert.Equal(2, outcome.ExitCode);
            Assert.Contains("@" + file, error.ToString(), StringComparison.Ordinal);

            // as an option's value it is a plain word
            var named = LaunchParser.Parse(["--data-dir", "@" + file, "--headless"], TextWriter.Null, TextWriter.Null).Options!;
            // Options compare by value, so this also shows that nothing from inside the file was
            // taken over.
            Assert.Equal(new LaunchOptions { DataDir = "@" + file, Headless = true }, named);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The values sit on the edges: 0 is allowed for frames and for the frame rate cap, and a
        // seed may be negative.
        var outcome = LaunchParser.Parse(
            ["--data-dir", "/tmp/x", "--scene", "3", "--headless", "--frames", "0", "--seed", "-7", "--max-fps", "0", "--autoplay"],
            TextWriter.Null, TextWriter.Null);
        Assert.Equal(new LaunchOptions { DataDir = "/tmp/x", Scene = "3", Headless = true, Frames = 0, Seed = -7, MaxFps = 0, Autoplay = true }, outcome.Options);

        // Read separately because a screenshot is refused together with --headless.
        var window = LaunchParser.Parse(["--screenshot", "shots/a.png"], TextWriter.Null, TextWriter.Null).Options!;
        Assert.Equal(new LaunchOptions { Screenshot = "shots/a.png" }, window);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var output = new StringWriter();
        var outcome = LaunchParser.Parse(["--help"], output, TextWriter.Null);
        Assert.False(outcome.ShouldRun);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[] { "--data-dir <DIR>", "--scene <NAME|INDEX>", "--headless", "--frames <N>", "--seed <N>", "--screenshot <FILE>", "--max-fps <N>", "--autoplay" })
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
    }

    // command line, whether the quick reader takes it (else System.CommandLine reads it)
    public static TheoryData<string, bool> Lines => new()
    {
        { "", true },
        { "--scene city --frames 1 --data-dir /tmp/d", true },
        { "--headless --autoplay --seed 12 --frames 0", true },
        { "--screenshot a.png --seed 1 --frames 3", true },
        { "--headless --screenshot out.png", true },
        { "--data-dir  --scene x", false },
        { "--frames -1", false },
        { "--max-fps 0 --frames 3", true },
        { "--max-fps 144", true },
        { "--max-fps -5", false },
        { "--max-fps fast", false },
        { "--seed -7 --headless", false },
        { "--frames ten", false },
        { "--frames 99999999999", false },
        { "--frames", false },
        { "--headless true", false },
        { "--headless false --frames 2", false },
        { "--autoplay city", false },
        { "--frames=5", false },
        { "--frames:5", false },
        { "--frames 1 --frames 2", false },
        { "--scene @list.rsp", false },
        { "[diagram] --headless", false },
        { "--HEADLESS", false },
        { "-h", false },
        { "--help", false },
        { "--version", false },
        { "--colour red", false },
        { "city", false },
        { "--scene city --", false },
    };

    /// <summary>
    /// A false in the table means that the quick reader steps aside, not that the line is wrong:
    /// "--seed -7 --headless" is valid but left to the full parser. Likewise true does not mean
    /// accepted: "--headless --screenshot out.png" is read quickly and still has to be refused with
    /// the same message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void The_quick_reader_agrees_with_the_full_parser(string commandLine, bool quick)
    {
        // Empty pieces are dropped, so the empty line becomes no arguments at all, and in
        // "--data-dir  --scene x" the option is followed directly by another option instead of a
        // value.
        string[] args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(quick, QuickArgs.TryRead(args) is not null);
        var (output, error) = (new StringWriter(), new StringWriter());
        var (fullOutput, fullError) = (new StringWriter(), new StringWriter());
        var outcome = LaunchParser.Parse(args, output, error);
        var full = LaunchParser.ParseFully(args, fullOutput, fullError);
        Assert.Equal(full, outcome);
        Assert.Equal(fullOutput.ToString(), output.ToString());
        Assert.Equal(fullError.ToString(), error.ToString());
    }
}
