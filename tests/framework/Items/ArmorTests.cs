/*
 * Checks how armour is equipped, matched by type and kept from wearing. A private helper fills the
 * definition's fields by reflection and registers it, then each test equips it on a player in a
 * separate world or queries it directly.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Marrowick.Item.EquippableItem;
using Marrowick.Tests.Support;
using Marrowick.Types.Item.Equippable;

namespace Marrowick.Tests.Items;

public class ArmorTests
{
    private static ArmorSO Armor(ArmorType type, int maxDurability, SceneObject? go = null, AnimationOverrideSet? overrides = null)
    {
        var a = new ArmorSO { Name = "helmet" };
        Editor.Set(a, "armorType", type);
        Editor.Set(a, "maxDurability", maxDurability);
        Editor.Set(a, "armorGO", go);
        Editor.Set(a, "animatorOverrideController", overrides);
        // Registration acts as the load step, so it comes after the fields are set and works on
        // the configured values.
        new World(1).Assets.Register(a);
        return a;
    }

    [Fact]
    public void Armour_is_worn_under_its_position_and_never_wears()
    {
        var overrides = new AnimationOverrideSet();
        var a = Armor(ArmorType.Head, 20, new SceneObject("helmet"), overrides);
        var world = new World(1);
        var player = world.CreateObject("player");
        var head = world.CreateObject("head", player.Transform);
        var animator = player.AddComponent<Animator>();

        a.Equip(head.Transform, animator, player);
        // A reduction of 30 exceeds the maximum of 20, yet durability is still 20 afterwards.
        a.ReduceFromDurability(30);
        a.Repair();

        Assert.Equal("helmet", head.Transform.GetChild(0).SceneObject.Name);
        Assert.Same(overrides, animator.overrides);
        Assert.Equal(20, a.Durability);
        Assert.True(a.HaveDurability);
    }

    /// <summary>
    /// Armour has no wildcard row here, unlike weapons, where one type matches all others.
    /// </summary>
    [Theory]
    [InlineData(ArmorType.Head, true)]
    [InlineData(ArmorType.Chest, false)]
    public void Armour_types_match_exactly(ArmorType asked, bool expected) => Assert.Equal(expected, Armor(ArmorType.Head, 1).IsThisMyType(asked));

    [Fact]
    public void Armour_without_durability_is_refused_with_the_weapons_warning()
    {
        var a = Armor(ArmorType.Chest, 0, new SceneObject("plate"), new AnimationOverrideSet());
        var world = new World(1);
        var player = world.CreateObject("player");
        var animator = player.AddComponent<Animator>();
        a.Equip(player.Transform, animator, player);
        // A maximum of 0 means no durability from the start, so Equip logs its warning and neither
        // spawns the plate nor installs the overrides. The message is the same text that weapons
        // log.
        Assert.Equal(0, player.Transform.ChildCount);
        Assert.Null(animator.overrides);
        Assert.True(world.Log.Contains("SILAHIN GİYİLEBİLMESİ İÇİN DURABILITY 0'DAN FAZLA OLMALIDIR.", LogLevel.Warning));
        Assert.False(a.HaveDurability);
    }
}
