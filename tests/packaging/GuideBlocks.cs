/*
 * Turns the C# blocks of a Markdown guide into source files of a game, so that the guide's code
 * can be compiled. Read finds the fenced blocks and sorts them by their first line into files,
 * inserts and plain statements. Apply then writes them in the order given, which matters because
 * an insert needs its target file to exist and may rely on lines added by an earlier block. Whole
 * files and statements carry #line directives that lead compiler errors back to the guide.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Packaging.Tests;

/// <summary>
/// The C# blocks of a Markdown page, and how they go into a game made from the template: a block that
/// starts with <c>// file: PATH</c> is that file; one that starts with <c>// in: PATH, after: LINE</c> is
/// inserted below that line of the file, at its indentation; any other block is statements, compiled as
/// the body of a method with the usings of a scene builder.
/// </summary>
public static partial class GuideBlocks
{
    public enum Kind { File, Insert, Statements }

    /// <summary>
    /// Line is the 1-based line of the opening fence. Code leaves out the marker line for files and
    /// inserts, while Path is null for statements and Anchor is set for inserts only.
    /// </summary>
    public sealed record Block(string Source, int Line, Kind Kind, string? Path, string? Anchor, string Code);

    private static readonly string[] StatementUsings =
    [
        "System.Numerics", "Engine.Core", "Engine.Desktop", "Engine.Physics", "Engine.Rendering", "Engine.Routines",
        "Engine.Tweens", "Engine.UI", "Marrowick.Save", "Marrowick.Util", "Marrowick.Util.Interact", "Marrowick.Util.Money",
    ];

    /// <summary>
    /// The lazy group ends at the first closing fence that starts a line, so two blocks are not
    /// joined into one. The captured code keeps its final newline, which Wrap depends on.
    /// </summary>
    [GeneratedRegex(@"^```csharp[ \t]*\n(.*?)^```[ \t]*$", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex Fence();

    [GeneratedRegex(@"^// file: (\S+)\s*$")]
    private static partial Regex FileMarker();

    /// <summary>
    /// The path ends at the first comma, so the anchor may contain commas itself but a path may
    /// not.
    /// </summary>
    [GeneratedRegex(@"^// in: ([^,]+), after: (.+?)\s*$")]
    private static partial Regex InsertMarker();

    public static List<Block> Read(string markdownPath)
    {
        // The fence pattern expects a bare newline after the language name, so Windows line ends
        // are converted first.
        string text = File.ReadAllText(markdownPath).Replace("\r\n", "\n", StringComparison.Ordinal);
        var blocks = new List<Block>();
        foreach (Match m in Fence().Matches(text))
        {
            int line = text.AsSpan(0, m.Index).Count('\n') + 1;
            string code = m.Groups[1].Value;
            string first = code.Split('\n', 2)[0];
            string rest = code.Contains('\n', StringComparison.Ordinal) ? code.Split('\n', 2)[1] : "";
            if (FileMarker().Match(first) is { Success: true } file)
                blocks.Add(new Block(markdownPath, line, Kind.File, file.Groups[1].Value, null, rest));
            else if (InsertMarker().Match(first) is { Success: true } insert)
                blocks.Add(new Block(markdownPath, line, Kind.Insert, insert.Groups[1].Value.Trim(), insert.Groups[2].Value, rest));
            else
                blocks.Add(new Block(markdownPath, line, Kind.Statements, null, null, code));
        }
        return blocks;
    }

    /// <summary>Writes the blocks into the game folder; the game's namespace is the guide's "MyGame".</summary>
    public static void Apply(IEnumerable<Block> blocks, string game)
    {
        int n = 0;
        foreach (var block in blocks)
        {
            switch (block.Kind)
            {
                case Kind.File:
                    string path = Path.Combine(game, block.Path!);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    // errors point at the guide's lines
                    File.WriteAllText(path, $"#line {block.Line + 2} \"{block.Source}\"\n{block.Code}");
                    break;
                case Kind.Insert:
                    Insert(block, Path.Combine(game, block.Path!));
                    break;
                default:
                    // Counts statement blocks only and gives each its own file and class name, so
                    // they do not clash in the shared namespace.
                    n++;
                    Directory.CreateDirectory(Path.Combine(game, "Guide"));
                    File.WriteAllText(Path.Combine(game, "Guide", $"Statements{n}.cs"), Wrap(block, n));
                    break;
            }
        }
    }

    /// <summary>
    /// Changes the file in place. When two blocks name the same anchor, the one applied later ends
    /// up directly below it, above the earlier one.
    /// </summary>
    private static void Insert(Block block, string path)
    {
        Assert.True(File.Exists(path), $"{Where(block)}: the game has no file {block.Path}.");
        var lines = File.ReadAllLines(path).ToList();
        // Lines are compared without their indentation. No match or several stop the test, since
        // the place to insert would then be unknown or a guess.
        var at = lines.Select((l, i) => (l, i)).Where(p => p.l.Trim() == block.Anchor).Select(p => p.i).ToList();
        Assert.True(at.Count == 1, $"{Where(block)}: '{block.Anchor}' is in {block.Path} {at.Count} times, not once.");
        // The leading white space is what TrimStart removes: a line of 20 characters that trims to
        // 12 gives the first 8 as the indent.
        string indent = lines[at[0]][..(lines[at[0]].Length - lines[at[0]].TrimStart().Length)];
        // The indent is put before the block's own, so nesting inside the block survives; empty
        // lines stay empty.
        var added = block.Code.TrimEnd('\n').Split('\n').Select(l => l.Length == 0 ? l : indent + l);
        lines.InsertRange(at[0] + 1, added);
        File.WriteAllLines(path, lines);
    }

    private static string Wrap(Block block, int n)
    {
        var file = new StringBuilder();
        foreach (var u in StatementUsings)
            file.Append("using ").Append(u).AppendLine(";");
        file.AppendLine("using MyGame.Components;");
        file.AppendLine("using MyGame.Scene;");
        file.AppendLine();
        file.AppendLine("namespace MyGame.Guide;");
        file.AppendLine();
        file.AppendLine($"// {Where(block)}");
        file.AppendLine($"internal static class Statements{n}");
        file.AppendLine("{");
        file.AppendLine("    public static void Run()");
        file.AppendLine("    {");
        // Statements have no marker line, so their code starts one line below the fence, not two.
        file.AppendLine($"#line {block.Line + 1} \"{block.Source}\"");
        // Append is enough here because the code ends with its own newline; the directive that
        // follows must start on a new line.
        file.Append(block.Code);
        file.AppendLine("#line default");
        file.AppendLine("    }");
        file.AppendLine("}");
        return file.ToString();
    }

    public static string Where(Block block) => $"{Path.GetFileName(block.Source)} line {block.Line}";
}
