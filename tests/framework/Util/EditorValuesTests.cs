/*
 * Checks the helper that fills definition assets by field name, as the scene builders of these
 * tests rely on it: accepted values are read back through the public properties, and refused names
 * must throw.
 */
using Marrowick.Item.EquippableItem;
using Marrowick.ResourceNode.Crafter;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util;

namespace Marrowick.Tests.Util;

public class EditorValuesTests
{
    [Fact]
    public void A_definition_asset_takes_its_private_editor_fields_up_the_class_chain()
    {
        var weapon = new WeaponSO();
        EditorValues.SetAsset(weapon, "weaponType", WeaponType.Axe);
        EditorValues.SetAsset(weapon, "level", 3);
        // SetAsset hands back the asset it was given, so creating and filling fit in one
        // expression.
        var recipe = EditorValues.SetAsset(new RecipeSO(), "recipeData", new RecipeData { recipeID = 7, productionTime = 2f });

        Assert.Equal((WeaponType.Axe, 3), (weapon.WeaponType, weapon.Level));
        Assert.Equal(7, recipe.RecipeData.recipeID);
    }

    [Fact]
    public void Fields_the_editor_does_not_show_are_refused()
    {
        // A refused name throws instead of being skipped, so a misspelt field breaks the test that
        // sets it.
        Assert.Throws<ArgumentException>(() => EditorValues.SetAsset(new WeaponSO(), "durability", 5));
        Assert.Throws<ArgumentException>(() => EditorValues.SetAsset(new WeaponSO(), "nothing", 5));
    }
}
