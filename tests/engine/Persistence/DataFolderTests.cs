/*
 * Checks that a data folder is created and proved writable, with null returned on success and an
 * error text on failure.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// A random name for each test instance keeps runs from meeting each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "datafolder-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Prepare_creates_a_writable_folder_and_leaves_nothing_behind()
    {
        var path = Path.Combine(_root, "a", "b");
        Assert.Null(DataFolder.Prepare(path));
        Assert.True(Directory.Exists(path));
        // An empty listing shows that any trial file has been removed again.
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Fact]
    public void Prepare_reports_a_folder_that_cannot_be_made()
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");
        // The parent is an ordinary file, so no folder can be made below it. The error must name
        // the path.
        var error = DataFolder.Prepare(Path.Combine(file, "inside"));
        Assert.NotNull(error);
        Assert.Contains("inside", error);
    }

    [Fact]
    public void The_default_folder_is_named_after_the_game()
        => Assert.Equal("Stackton", Path.GetFileName(DataFolder.Default("Stackton")));
}
