/*
 * Opens the packed .nupkg files as zip archives and checks their metadata, readme, documentation,
 * symbols, dependencies and repeatable assembly bytes. Tests find a package by id through Open,
 * which searches the shared fixture's feed folder, and read its manifest through Nuspec. The
 * repeat-pack test deletes the fixture's build folders but packs into a folder of its own, so the
 * feed stays complete for the other tests in whatever order they run.
 */
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Packaging.Tests;

/// <summary>What each packed library carries: metadata, its readme, its documentation, its symbols.</summary>
[Collection(TemplateCollection.Name)]
public sealed class PackageContentsTests(TemplateFeed feed)
{
    /// <summary>
    /// Package id, then assembly name without extension. The two can differ: Marrowick.Engine
    /// carries lib/net10.0/Engine.dll.
    /// </summary>
    public static TheoryData<string, string> Libraries => new()
    {
        { "Marrowick.Engine", "Engine" },
        { "Marrowick.Engine.Desktop", "Engine.Desktop" },
        { "Marrowick", "Marrowick" },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void A_library_package_has_its_metadata_readme_documentation_and_assembly(string id, string assembly)
    {
        using var package = Open(id);
        var metadata = Nuspec(package);
        Assert.Equal(id, Value(metadata, "id"));
        Assert.False(string.IsNullOrWhiteSpace(Value(metadata, "description")));
        Assert.False(string.IsNullOrWhiteSpace(Value(metadata, "authors")));
        Assert.Equal("README.md", Value(metadata, "readme"));
        Assert.NotNull(package.GetEntry("README.md"));
        Assert.NotNull(package.GetEntry($"lib/net10.0/{assembly}.dll"));
        // the documentation of the public surface travels with the assembly
        var docs = XDocument.Load(package.GetEntry($"lib/net10.0/{assembly}.xml")!.Open());
        Assert.True(docs.Descendants("member").Count() > 20, $"{assembly}.xml documents almost nothing");
    }

    [Theory]
    [MemberData(nameof(Libraries))]
    public void A_packed_assembly_embeds_its_symbols_with_source_paths_that_name_no_build_machine(string id, string assembly)
    {
        using var package = Open(id);
        // PEReader needs a seekable stream, which a compressed zip entry does not give, so the
        // assembly is copied into memory first.
        using var copy = new MemoryStream();
        package.GetEntry($"lib/net10.0/{assembly}.dll")!.Open().CopyTo(copy);
        // CopyTo leaves the position at the end, and PEReader takes the image to start at the
        // current position.
        copy.Position = 0;
        using var pe = new PEReader(copy);
        // Single also fails the test when the assembly has no embedded symbols, for example when
        // they went into a separate pdb file.
        var embedded = pe.ReadDebugDirectory().Single(e => e.Type == DebugDirectoryEntryType.EmbeddedPortablePdb);
        using var pdb = pe.ReadEmbeddedPortablePdbDebugDirectoryData(embedded);
        var reader = pdb.GetMetadataReader();
        var paths = reader.Documents.Select(d => reader.GetString(reader.GetDocument(d).Name)).ToList();
        // Assert.All passes on an empty list, so this check keeps the path check from succeeding
        // on nothing.
        Assert.NotEmpty(paths);
        // a deterministic build maps the repository to /_/, so the same sources give the same bytes anywhere
        Assert.All(paths, p => Assert.StartsWith("/_/", p, StringComparison.Ordinal));
    }

    [Fact]
    public void Packing_the_engine_again_from_scratch_gives_the_same_assembly_bytes()
    {
        // the same folders as the first pack (their paths are in the symbols), but nothing left of it
        Directory.Delete(feed.Artifacts, recursive: true);
        // A separate output folder keeps the first package in the feed, where it is needed for the
        // comparison below.
        string again = Path.Combine(feed.Root, "feed-again");
        Tool.Run("dotnet", ["pack", Path.Combine(feed.Repository, "src", "engine", "Engine.csproj"), "-c", "Release", "-o", again, "--nologo",
            "-p:MarrowickPack=true", "-p:UseArtifactsOutput=true", $"-p:ArtifactsPath={feed.Artifacts}"], feed.Repository).ShouldSucceed("dotnet pack of the engine");
        using var first = Open("Marrowick.Engine");
        // This wildcard would match a Marrowick.Engine.Desktop package too; Single holds because
        // only the engine project is packed into this folder.
        using var second = ZipFile.OpenRead(Directory.GetFiles(again, "Marrowick.Engine.*.nupkg").Single());
        Assert.Equal(Bytes(first, "lib/net10.0/Engine.dll"), Bytes(second, "lib/net10.0/Engine.dll"));
    }

    [Fact]
    public void The_desktop_package_depends_on_the_engine_package_and_raylib_and_the_framework_on_the_engine()
    {
        Assert.Equal(["Marrowick.Engine", "Raylib-cs"], Dependencies("Marrowick.Engine.Desktop"));
        Assert.Equal(["Marrowick.Engine"], Dependencies("Marrowick"));
        Assert.Empty(Dependencies("Marrowick.Engine"));
    }

    private List<string> Dependencies(string id)
    {
        using var package = Open(id);
        // Ids come back sorted, so the expected lists must be sorted too. Duplicates stay: a
        // dependency repeated under two target framework groups would appear twice and fail the
        // comparison.
        return [.. Nuspec(package).Descendants().Where(e => e.Name.LocalName == "dependency").Select(e => (string)e.Attribute("id")!).Order()];
    }

    // "Marrowick.*" would also match the engine's packages: the version must follow the id
    private ZipArchive Open(string id)
        => ZipFile.OpenRead(Directory.GetFiles(feed.Feed, "*.nupkg").Single(f => Regex.IsMatch(Path.GetFileName(f), $@"^{Regex.Escape(id)}\.\d+\.\d+\.\d+[^/]*\.nupkg$")));

    private static byte[] Bytes(ZipArchive package, string entry)
    {
        using var copy = new MemoryStream();
        package.GetEntry(entry)!.Open().CopyTo(copy);
        return copy.ToArray();
    }

    private static XElement Nuspec(ZipArchive package)
    {
        var entry = package.Entries.Single(e => e.FullName.EndsWith(".nuspec", StringComparison.Ordinal));
        // Matching on LocalName ignores the XML namespace that a nuspec declares; a plain
        // "metadata" name would find nothing there.
        return XDocument.Load(entry.Open()).Root!.Elements().Single(e => e.Name.LocalName == "metadata");
    }

    /// <summary>
    /// Gives null for a missing element, which the callers' assertions turn into a failure.
    /// </summary>
    private static string? Value(XElement metadata, string name)
        => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value;
}
