/*
 * Checks what item definitions do on their own: receive an identifier when loaded, choose the
 * object to drop for a stack size, and log their use. The tests build definitions by hand,
 * register them in a catalog only where loading matters, and set the drop list by reflection.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Marrowick.Item;
using Marrowick.Item.Resource;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Items;

public class ItemDefinitionTests
{
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_definition_loaded_without_an_identifier_gets_a_fresh_one(string id)
    {
        var catalog = new AssetCatalog();
        var a = TestItems.Resource("a");
        var b = TestItems.Resource("b");
        a.Info.id = id;
        b.Info.id = id;
        catalog.Register(a);
        catalog.Register(b);
        // The blank identifier is replaced during registration. Format "D" is 32 hexadecimal
        // digits and four hyphens, hence the 36 characters checked next.
        Assert.True(Guid.TryParseExact(a.ID, "D", out _));
        Assert.Equal(36, a.ID.Length);
        Assert.NotEqual(a.ID, b.ID);

        // An identifier that is not blank survives loading unchanged.
        var kept = catalog.Register(TestItems.Resource("kept"));
        Assert.Equal("kept", kept.ID);
    }

    private static readonly SceneObject One = new("one");
    private static readonly SceneObject Five = new("five");
    private static readonly SceneObject Twenty = new("twenty");

    private static PassiveResourceSO WithDrops(bool stackable)
    {
        var item = TestItems.Resource("wood", 20, stackable);
        Editor.Set(item, "dropObjectDatas", new List<DropObjectData>
        {
            new() { stackCount = 1, dropObject = One },
            new() { stackCount = 5, dropObject = Five },
            new() { stackCount = 20, dropObject = Twenty },
        });
        return item;
    }

    /// <summary>
    /// Entries are tried in list order until one's stack count reaches the amount. For 3, the entry
    /// of 1 is too small and the entry of 5 is taken; 25 exceeds all three and gives null. An
    /// unstackable item takes the first entry whatever the count.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "one")]
    [InlineData(true, 1, "one")]
    [InlineData(true, 3, "five")]
    [InlineData(true, 5, "five")]
    [InlineData(true, 20, "twenty")]
    [InlineData(true, 25, null)]
    [InlineData(false, 3, "one")]
    [InlineData(false, 25, "one")]
    public void The_drop_object_is_the_first_entry_large_enough(bool stackable, int count, string? expected)
        => Assert.Equal(expected, WithDrops(stackable).GetDropObject(count)?.Name);

    [Fact]
    public void An_item_without_drop_entries_drops_nothing()
    {
        var item = TestItems.Resource("wood");
        Assert.Null(item.GetDropObject(1));
        // A null list must behave like one without entries.
        Editor.Set(item, "dropObjectDatas", null);
        Assert.Null(item.GetDropObject(1));
    }

    [Fact]
    public void Money_reports_its_use_and_passive_resources_stay_silent()
    {
        var world = new World(1);
        var player = world.CreateObject("player");
        var money = new MoneySO { Name = "Coin" };
        money.OnUse(player);
        money.OnRightClick(player);
        TestItems.Resource("ore").OnUse(player);
        // Comparing the complete log also proves that the ore wrote nothing.
        Assert.Equal(["Coin : USED.", "Coin : RIGHT CLICKED"], world.Log.Lines.Select(l => l.Text));
        Assert.All(world.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }
}
