namespace Stackton.Hosting;

/// <summary>
/// The result of reading the command line: options to run with, or an exit code (0 after help, 2 for
/// bad input) with the message already written.
/// </summary>
public sealed record ParseOutcome(LaunchOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options is not null;
}
