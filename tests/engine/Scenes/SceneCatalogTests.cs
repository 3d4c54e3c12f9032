/*
 * Checks that a catalog keyed by build index lists its scenes in order, finds them by name or
 * number, and refuses an index that is already taken.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneCatalogTests
{
    /// <summary>
    /// Registers five scenes with gaps between the indices, so an index such as 7 is a valid number
    /// with no scene. The builders do nothing because no scene is built here.
    /// </summary>
    private static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        // registered out of order, as a game may
        foreach (var (index, name) in new[] { (9, "placeholder"), (0, "city"), (90, "crane"), (2, "sandbox"), (1, "first-purchase") })
            catalog.Register(index, name, _ => { });
        return catalog;
    }

    [Fact]
    public void Scenes_are_listed_in_build_index_order()
        => Assert.Equal([0, 1, 2, 9, 90], Catalog().All.Select(s => s.BuildIndex));

    /// <summary>
    /// Names match whatever their case, and numbers are compared by value, so "090" finds 90 and
    /// "-0" finds 0.
    /// </summary>
    [Theory]
    [InlineData("city", 0)]
    [InlineData("CITY", 0)]
    [InlineData("Sandbox", 2)]
    [InlineData("9", 9)]
    [InlineData("090", 90)]
    [InlineData("-0", 0)]
    [InlineData("7", null)]
    [InlineData("harbour", null)]
    [InlineData("", null)]
    public void Resolve_finds_a_scene_by_name_or_build_index(string nameOrIndex, int? expected)
        => Assert.Equal(expected, Catalog().Resolve(nameOrIndex)?.BuildIndex);

    [Fact]
    public void A_taken_build_index_is_refused_and_keeps_the_first_scene()
    {
        var catalog = Catalog();
        var error = Assert.Throws<InvalidOperationException>(() => catalog.Register(2, "other", _ => { }));
        Assert.Equal("Build index 2 is taken by 'sandbox'.", error.Message);
        Assert.Equal("sandbox", catalog.Get(2)?.Name);
        // The refused registration must leave the count at five.
        Assert.Equal(5, catalog.All.Count());
    }
}
