/*
 * Checks file writing that replaces a save as a whole, keeps the version before it as a backup,
 * and moves damaged files out of the way. Each test works on real files in a temporary folder of
 * its own, which is deleted afterwards.
 */
using System.Text;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps tests apart. The folder
    /// is not created here, which leaves that to the write.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "atomic-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, which would hide the real failure of a test that
        // stopped before its first write.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void A_write_creates_the_folder_and_leaves_only_the_file()
    {
        var path = Path.Combine(_root, "deep", "save.json");
        AtomicFile.Write(path, Text("first"));
        Assert.Equal("first", File.ReadAllText(path));
        // Listing the whole folder also shows that no temporary file remains beside the result.
        Assert.Equal(["save.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Overwriting_keeps_the_previous_content_as_the_backup()
    {
        var path = Path.Combine(_root, "save.json");
        var backup = Path.Combine(_root, "save.json.bak");
        AtomicFile.Write(path, Text("one"), backup);
        Assert.False(File.Exists(backup)); // nothing to back up yet
        AtomicFile.Write(path, Text("two"), backup);
        // The third write moves "two" into the backup over "one", so just one earlier version is
        // kept.
        AtomicFile.Write(path, Text("three"), backup);
        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(backup));
        Assert.Equal(2, Directory.GetFiles(_root).Length);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_get_in_the_way()
    {
        Directory.CreateDirectory(_root);
        var path = Path.Combine(_root, "save.json");
        File.WriteAllText(Path.Combine(_root, ".save.json.leftover.tmp"), "half");
        AtomicFile.Write(path, Text("whole"));
        Assert.Equal("whole", File.ReadAllText(path));
    }

    [Fact]
    public void A_damaged_file_moves_aside_without_overwriting_an_earlier_one()
    {
        var path = Path.Combine(_root, "save.json");
        AtomicFile.Write(path, Text("bad one"));
        // The returned path is where the content went. The second call must choose another name,
        // or "bad one" would be lost.
        var first = AtomicFile.MoveAside(path);
        AtomicFile.Write(path, Text("bad two"));
        var second = AtomicFile.MoveAside(path);
        Assert.False(File.Exists(path));
        Assert.NotEqual(first, second);
        Assert.Equal("bad one", File.ReadAllText(first));
        Assert.Equal("bad two", File.ReadAllText(second));
        Assert.StartsWith(path + ".damaged-", first, StringComparison.Ordinal);
    }
}
