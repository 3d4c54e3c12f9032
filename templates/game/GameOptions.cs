/*
 * Turns the argument list into an immutable record of settings in one pass from left to right.
 * Parse starts from the defaults and swaps in a changed copy for each option it accepts, so a
 * repeated option keeps its last value, and it stops at the first argument it cannot use. On null,
 * Program.cs looks for --help among the arguments to choose between exit code 0 and 2.
 */
using System.Globalization;

namespace MarrowickGame;

/// <summary>The command line: a few options, read by hand so the start stays quick.</summary>
public sealed record GameOptions
{
    public const string GameName = "MarrowickGame";

    public const string Usage = """
        Options:
          --data-dir DIR       folder of the save file (default: the per-user data folder)
          --headless           no window: fixed 1/60 s frames
          --frames N           stop after N frames
          --seed N             seed of the random numbers
          --screenshot FILE    write a PNG of the last frame (window runs only)
          --stick X,Y,S[;...]  hold the joystick at (X, Y) for S seconds, step after step, then let go
          --help               this list
        """;

    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null sets no limit; 0 is accepted and ends a headless run before its first frame.
    /// </summary>
    public int? Frames { get; init; }
    public int Seed { get; init; } = 1;
    public string? Screenshot { get; init; }
    public IReadOnlyList<StickStep> Stick { get; init; } = [];

    /// <summary>The options, or null after printing the usage (for <c>--help</c>) or what is wrong.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves i onto the value it returns, or gives null at the end of the list. For
            // "--frames 10 --headless", i goes from 0 to 1 here and the loop then makes it 2, so
            // 10 is not read as an option.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help":
                    output.WriteLine(Usage);
                    return null;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--data-dir" when Value() is { } dir:
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot" when Value() is { } file:
                    options = options with { Screenshot = file };
                    break;
                // A missing, non-numeric, overflowing or negative value fails the guard and lands
                // in default.
                case "--frames" when int.TryParse(Value(), CultureInfo.InvariantCulture, out int frames) && frames >= 0:
                    options = options with { Frames = frames };
                    break;
                case "--seed" when int.TryParse(Value(), CultureInfo.InvariantCulture, out int seed):
                    options = options with { Seed = seed };
                    break;
                case "--stick" when StickStep.ParseAll(Value()) is { } steps:
                    options = options with { Stick = steps };
                    break;
                default:
                    // arg was read before Value moved i, so this names the option even when its
                    // value was at fault.
                    error.WriteLine($"Cannot use '{arg}' here.");
                    error.WriteLine(Usage);
                    return null;
            }
        }
        return options;
    }
}
