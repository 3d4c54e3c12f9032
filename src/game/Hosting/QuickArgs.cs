using System.Globalization;

namespace Stackton.Hosting;

/// <summary>
/// Reads the plain command lines a launch almost always has (each option once, spelled out, values that do
/// not start with '-') without System.CommandLine, whose first use costs tens of milliseconds of start-up.
/// Anything else (help, mistakes, <c>--frames=5</c>, words starting with '@', directives, a repeated option)
/// is left to the full parser, so its messages and rules stay the only ones.
/// </summary>
internal static class QuickArgs
{
    private static readonly string[] Flags = ["--headless", "--autoplay"];
    private static readonly string[] Valued = ["--data-dir", "--scene", "--frames", "--seed", "--screenshot", "--max-fps"];

    /// <summary>The options, not yet checked; null when the full parser must read the line.</summary>
    public static LaunchOptions? TryRead(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!seen.Add(name))
                return null;
            if (Flags.Contains(name))
            {
                // a flag may take true/false after it: the full parser decides what a following word means
                if (i + 1 < args.Count && !IsOption(args[i + 1]))
                    return null;
                options = name == "--headless" ? options with { Headless = true } : options with { Autoplay = true };
                continue;
            }
            if (!Valued.Contains(name) || i + 1 >= args.Count || !IsPlainValue(args[i + 1]))
                return null;
            string value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                default:
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
                        return null;
                    options = name switch
                    {
                        "--frames" => options with { Frames = number },
                        "--max-fps" => options with { MaxFps = number },
                        _ => options with { Seed = number },
                    };
                    break;
            }
        }
        return options;
    }

    private static bool IsOption(string token) => Flags.Contains(token) || Valued.Contains(token);

    // '-' starts options and negative numbers, '[' a directive; '@' (a response file elsewhere) goes to the full parser too
    private static bool IsPlainValue(string token) => token.Length > 0 && token[0] is not ('-' or '@' or '[');
}
