using System.Globalization;
using System.Text.RegularExpressions;
using Marrowick.Save;

namespace Packaging.Tests;

/// <summary>
/// The guide's code, and the packages' readme examples, built into a game made from the template; then
/// the guide's worked example is played: the workbench crafts, and the save file keeps what it made.
/// </summary>
[Collection(TemplateCollection.Name)]
public sealed partial class GuideTests(TemplateFeed feed)
{
    [GeneratedRegex(@"ran 300 frames; wallet (\d+);")]
    private static partial Regex WalletLine();

    [Fact]
    public void Every_code_block_of_the_guide_and_the_package_readmes_builds_and_the_workbench_crafts_and_saves()
    {
        var guide = GuideBlocks.Read(Path.Combine(feed.Repository, "docs", "guide.md"));
        // a fence the reader did not recognise would make this test pass on nothing
        Assert.True(guide.Count(b => b.Kind == GuideBlocks.Kind.File) >= 5, "the guide's file blocks were not found");
        Assert.True(guide.Count(b => b.Kind == GuideBlocks.Kind.Insert) >= 2, "the guide's insertions were not found");
        Assert.True(guide.Count(b => b.Kind == GuideBlocks.Kind.Statements) >= 3, "the guide's statement blocks were not found");
        var readmes = new[] { "src/engine/README.md", "src/desktop/README.md", "src/framework/README.md" }
            .SelectMany(r => GuideBlocks.Read(Path.Combine(feed.Repository, r)))
            .ToList();

        string game = feed.NewGame("MyGame");
        GuideBlocks.Apply(guide.Concat(readmes), game);
        feed.Build(game).ShouldSucceed("dotnet build of the template's game with the guide's code");

        // the worked example: a second of the stick to the right reaches the workbench
        string data = Path.Combine(feed.Root, "guide-data");
        var played = feed.Run(game, "--headless", "--frames", "300", "--stick", "1,0,1", "--data-dir", data).ShouldSucceed("the headless run");
        var wallet = WalletLine().Match(played.Output);
        Assert.True(wallet.Success, played.Output);
        int left = int.Parse(wallet.Groups[1].Value, CultureInfo.InvariantCulture);

        SaveRecordTypes.Register<WorkbenchRecordCopy>("workbench");
        var save = Assert.IsType<Dictionary<string, object>>(SaveFileFormat.Decode(File.ReadAllBytes(Path.Combine(data, "Xsave"))));
        var bench = Assert.IsType<Dictionary<string, object>>(save["workbench"]);
        var record = Assert.IsType<WorkbenchRecordCopy>(bench["MyGame.Components.Workbench"]);
        Assert.InRange(record.made, 2, 5);
        Assert.Equal(100 - (10 * record.made), left);
    }

    [Fact]
    public void The_template_references_the_version_the_libraries_are_packed_with()
    {
        string props = File.ReadAllText(Path.Combine(feed.Repository, "src", "Package.props"));
        string template = File.ReadAllText(Path.Combine(feed.Repository, "templates", "game", ".template.config", "template.json"));
        string version = Regex.Match(props, "<MarrowickVersion>([^<]+)</MarrowickVersion>").Groups[1].Value;
        Assert.NotEmpty(version);
        Assert.Matches($"\"frameworkVersion\"[^}}]*\"defaultValue\": \"{Regex.Escape(version)}\"", template);
    }

    /// <summary>The worked example's record as the save file holds it, to read the file here.</summary>
    private sealed class WorkbenchRecordCopy
    {
        // set by the save file's reader
        public int made = 0;
    }
}
