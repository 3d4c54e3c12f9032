/*
 * Checks the static look-up from identifier to item definition, which is built at the first query
 * and then kept. Each test registers definitions in a fresh world, queries the look-up, and reads
 * the world's log where errors matter. Since the look-up outlives a test, it is reset on both
 * sides of each one.
 */
using Engine.Core;
using Engine.Logging;
using Marrowick.Item;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Items;

/// <summary>
/// Turning parallel running off keeps tests of other collections from filling the shared look-up
/// meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ItemRegistryCollection
{
    public const string Name = "Item registry";
}

/// <summary>The registry is static, so these run alone and forget it before and after each test.</summary>
[Collection(ItemRegistryCollection.Name)]
public sealed class ItemRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit calls the constructor before and Dispose after each test case, theory rows included.
    /// </summary>
    public ItemRegistryTests() => ItemSO.ResetLookupCache();

    public void Dispose() => ItemSO.ResetLookupCache();

    [Fact]
    public void A_duplicate_identifier_keeps_the_first_definition_and_names_both()
    {
        var world = new World(1);
        var first = world.Assets.Register(TestItems.Resource("oak"));
        var second = world.Assets.Register(TestItems.Resource("birch"));
        var stone = world.Assets.Register(TestItems.Resource("stone"));
        // Both identifiers are changed before the first query, because that query is what reads
        // them into the look-up.
        first.Info.id = "wood";
        second.Info.id = "wood";

        Assert.Same(first, ItemSO.GetFromID("wood"));
        Assert.Same(stone, ItemSO.GetFromID("stone"));
        var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
        Assert.Equal(["Looks like there's a duplicate Tallowmere.UI.InventorySystem ID for objects: oak (PassiveResourceSO) and birch (PassiveResourceSO)"], errors);

        // built once: asking again logs nothing more
        ItemSO.GetFromID("wood");
        Assert.Equal(1, world.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("nothing")]
    public void Unknown_or_missing_identifiers_give_nothing(string? id)
    {
        var world = new World(1);
        world.Assets.Register(TestItems.Resource("wood"));
        Assert.Null(ItemSO.GetFromID(id));
    }

    [Fact]
    public void Definitions_registered_after_the_first_look_up_are_not_seen()
    {
        var world = new World(1);
        world.Assets.Register(TestItems.Resource("wood"));
        Assert.NotNull(ItemSO.GetFromID("wood"));
        world.Assets.Register(TestItems.Resource("stone"));
        // The query for wood already built the look-up, so stone is missing although it is
        // registered.
        Assert.Null(ItemSO.GetFromID("stone"));
    }
}
