using System.Globalization;
using System.Text.RegularExpressions;
using Desktop.Tests.Executable;

namespace Desktop.Tests.Quit;

/// <summary>What a finished run of the executable reported, checked for a clean end.</summary>
internal static partial class QuitRun
{
    public const int StartingWallet = 1000;

    // the player's passive earner drips this much, one unit a frame, from the first frame and then every 30 s
    public const int Drip = 50;

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Waits for the exit and returns the frame count of the summary line; fails on a bad exit or an error line.</summary>
    public static int Finish(GameProcess game)
    {
        var (code, output, error) = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.DoesNotContain("[Error]", error, StringComparison.Ordinal);
        var summary = Summary().Match(output);
        Assert.True(summary.Success, $"no summary line in: {output}");
        return int.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^ran (\d+) frames? of 'city'", RegexOptions.Multiline)]
    private static partial Regex Summary();
}
