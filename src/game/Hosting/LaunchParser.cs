/*
 * Turns the command line into `LaunchOptions` by one of two routes. `Parse` first offers the
 * arguments to `QuickArgs`, and a line it cannot read goes to `ParseFully`, which builds the
 * System.CommandLine options. Both routes end in the same `Check`, so a rule added there holds for
 * both. The caller gets either options with code 0, or null options with an exit code to return at
 * once.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Stackton.Hosting;

/// <summary>Reads and checks the command line; writes help to the output and mistakes to the error writer.</summary>
public static class LaunchParser
{
    /// <summary>
    /// `GameLauncher.Run` also returns this code when the scene, data folder, screenshot target or
    /// display is refused.
    /// </summary>
    public const int BadInput = 2;

    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Null is no error here: nothing has been written yet, and the full parser decides what
        // the line means.
        if (QuickArgs.TryRead(args) is not { } quick)
            return ParseFully(args, output, error);
        if (Check(quick) is { } problem)
        {
            error.WriteLine(problem);
            return new ParseOutcome(null, BadInput);
        }
        return new ParseOutcome(quick, 0);
    }

    /// <summary>As <see cref="Parse"/>, always with System.CommandLine (kept out of <see cref="Parse"/>'s body so a plain line never loads it).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static ParseOutcome ParseFully(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves and analytics (default: the per-user data folder).", HelpName = "DIR" };
        var scene = new Option<string>("--scene") { Description = "Scene to start, by name or build index (default: the first).", HelpName = "NAME|INDEX" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed 1/60 s frame." };
        // Nullable, so a missing option stays apart from zero: `--frames 0` steps no frames, while
        // no `--frames` sets no limit.
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames.", HelpName = "N", CustomParser = WholeNumber };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random numbers.", HelpName = "N", CustomParser = WholeNumber };
        var screenshot = new Option<string>("--screenshot") { Description = "Write the last frame to this PNG file (window only).", HelpName = "FILE" };
        var maxFps = new Option<int?>("--max-fps") { Description = "Frames per second the window is held to (default 60; 0 = as fast as it can).", HelpName = "N", CustomParser = WholeNumber };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play the game to the end (with --frames, on past the end for that long)." };
        var root = new RootCommand("Stackton, an idle city builder.") { dataDir, scene, headless, frames, seed, screenshot, maxFps, autoplay };

        // a game needs no response files: "@name" is an ordinary (and here unknown) word
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors come before the action, because System.CommandLine gives a failed parse an error
        // action of its own; invoking that would bypass `BadInput`.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
                error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return new ParseOutcome(null, BadInput);
        }
        // the root has no action of its own: any action is help, the version or a directive
        if (result.Action is not null)
        {
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParseOutcome(null, code);
        }

        // The initializer overwrites the record's own default of 60 for `MaxFps`, so the fallback
        // is repeated here and the two must agree. `??` replaces only null: an explicit `--max-fps
        // 0` stays 0.
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Scene = result.GetValue(scene),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seed = result.GetValue(seed),
            Screenshot = result.GetValue(screenshot),
            MaxFps = result.GetValue(maxFps) ?? 60,
            Autoplay = result.GetValue(autoplay),
        };
        if (Check(options) is { } problem)
        {
            error.WriteLine(problem);
            return new ParseOutcome(null, BadInput);
        }
        return new ParseOutcome(options, 0);
    }

    /// <summary>
    /// Reports a mistake through `AddError`, which puts it in `result.Errors`; the null alone would
    /// look like an option left out. `ten`, `1.5` and `3000000000` (beyond `int`) fail here, while
    /// a negative number parses and is left to `Check`.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            return value;
        var name = result.Parent is OptionResult o ? o.Option.Name : "the option";
        result.AddError($"{name} needs a whole number, not '{text}'.");
        return null;
    }

    /// <summary>Mistakes visible without the game: returns the message, or null.</summary>
    public static string? Check(LaunchOptions options)
    {
        // Null fails the `< 0` pattern, so a run without a frame limit passes.
        if (options.Frames is < 0)
            return $"--frames must be 0 or more, not {options.Frames}.";
        if (options.MaxFps < 0)
            return $"--max-fps must be 0 (as fast as it can) or more, not {options.MaxFps}.";
        if (options.Headless && options.Screenshot is not null)
            return "--screenshot needs a window; leave out --headless.";
        // Null means the option was not given and passes; only an empty name is refused.
        if (options.Screenshot is "")
            return "--screenshot needs a file name.";
        if (options.DataDir is "")
            return "--data-dir needs a folder name.";
        return null;
    }
}
