/*
 * Tests how the asset catalog registers definition assets and finds them by type and name. The
 * small asset classes record the calls they get from Register, so the tests can check that a
 * repeated registration changes nothing and in which order the callbacks come.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class AssetCatalogTests
{
    private class Item : DefinitionAsset
    {
        public int loads;
        protected internal override void OnLoaded(AssetCatalog catalog) => loads++;
    }

    /// <summary>
    /// Derives from Item, so a search for Item must return it too, while a search for Tool must
    /// leave plain items out.
    /// </summary>
    private sealed class Tool : Item;

    private sealed class Recipe : DefinitionAsset;

    [Fact]
    public void Assets_register_once_and_load_by_type_in_registration_order()
    {
        var catalog = new AssetCatalog();
        var apple = new Item { Name = "apple" };
        var saw = new Tool { Name = "saw" };
        var soup = new Recipe { Name = "soup" };
        catalog.Register(apple);
        catalog.Register(soup);
        catalog.Register(saw);
        catalog.Register(apple);
        Assert.Equal(1, apple.loads);
        Assert.Equal([apple, saw], catalog.LoadAll<Item>());
        Assert.Equal([saw], catalog.LoadAll<Tool>());
        Assert.Equal(3, catalog.All.Count);
        Assert.Same(soup, catalog.Find<Recipe>("soup"));
        // The name is registered, but for a Recipe: a lookup needs both name and type to match,
        // and gives null otherwise.
        Assert.Null(catalog.Find<Item>("soup"));
    }

    private sealed class Saved : DefinitionAsset, ISerializationCallbacks
    {
        public List<string> heard = [];

        public void OnBeforeSerialize() => heard.Add("before");

        public void OnAfterDeserialize() => heard.Add("after");

        protected internal override void OnLoaded(AssetCatalog catalog) => heard.Add("loaded");
    }

    [Fact]
    public void Registering_an_asset_with_serialization_callbacks_counts_as_its_deserialization_once()
    {
        var catalog = new AssetCatalog();
        var asset = new Saved();
        catalog.Register(asset);
        catalog.Register(asset);
        // Deserialization is reported before loading, the second Register adds nothing, and
        // registering never asks for the step before serialization.
        Assert.Equal(["after", "loaded"], asset.heard);
    }
}
