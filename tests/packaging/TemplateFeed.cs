namespace Packaging.Tests;

/// <summary>
/// Once per test run: the packages packed by <c>tools/pack</c> into a temporary folder feed (built apart
/// from the repository's own output folders), and the template installed from it into a private template
/// store, so the machine's templates and package cache are left as they were. Games made from it restore
/// the Marrowick packages into a private package folder (a fresh build of the same version must never
/// meet a stale copy) and everything else from the machine's package cache and sources.
/// </summary>
public sealed class TemplateFeed : IDisposable
{
    public const string ShortName = "marrowick-game";

    public TemplateFeed()
    {
        Root = Directory.CreateTempSubdirectory("marrowick-feed-").FullName;
        Repository = FindRepository();
        Feed = Path.Combine(Root, "feed");
        Hive = Path.Combine(Root, "hive");
        Packages = Path.Combine(Root, "packages");
        // inside the repository (out/ is ignored), where the build maps source paths to /_/ as for any pack
        Artifacts = Path.Combine(Repository, "out", $"test-pack-{Path.GetFileName(Root)}");
        Tool.Run("bash", [Path.Combine(Repository, "tools", "pack"), Feed, "-p:UseArtifactsOutput=true", $"-p:ArtifactsPath={Artifacts}"], Repository)
            .ShouldSucceed("tools/pack");
        var template = Directory.GetFiles(Feed, "Marrowick.Templates.*.nupkg").Single();
        Tool.Run("dotnet", ["new", "install", template, "--debug:custom-hive", Hive], Root).ShouldSucceed("dotnet new install");
    }

    private int _games;

    /// <summary>The temporary folder that holds the feed, the template store, the games and their data.</summary>
    public string Root { get; }

    public string Repository { get; }
    public string Feed { get; }
    public string Hive { get; }
    public string Packages { get; }

    /// <summary>The build folders of the pack, inside the repository's ignored out/ folder.</summary>
    public string Artifacts { get; }

    /// <summary>Makes a new game from the installed template in a folder of its own; returns the folder.</summary>
    public string NewGame(string name)
    {
        string folder = Path.Combine(Root, $"{name}-{Interlocked.Increment(ref _games)}");
        Tool.Run("dotnet", ["new", ShortName, "-n", name, "-o", folder, "--feed", Feed, "--no-update-check", "--debug:custom-hive", Hive], Root)
            .ShouldSucceed($"dotnet new {ShortName}");
        return folder;
    }

    /// <summary>Restores and builds a game; warnings are errors in the template, so a clean build is a warning-free one.</summary>
    public Tool.Outcome Build(string game)
        => Tool.Run("dotnet", ["build", game, "--nologo", $"-p:RestoreFallbackFolders={MachinePackages()}"], game, Environment());

    /// <summary>Runs a built game with these arguments.</summary>
    public Tool.Outcome Run(string game, params string[] args)
        => Tool.Run("dotnet", ["run", "--project", game, "--no-build", "--", .. args], game, Environment(), timeoutSeconds: 120);

    public void Dispose()
    {
        Delete(Root);
        Delete(Artifacts);
    }

    private static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a build server may still hold a file; nothing depends on the folder being gone
        }
    }

    private Dictionary<string, string> Environment() => new() { ["NUGET_PACKAGES"] = Packages };

    /// <summary>The machine's package cache: Raylib-cs and the rest come from there without a download.</summary>
    private static string MachinePackages()
        => System.Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set
            : Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stackton.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"No Stackton.slnx above {AppContext.BaseDirectory}.");
    }
}
