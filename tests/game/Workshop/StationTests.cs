/*
 * Follows the two crafting stations and the level display from the player's side. At the
 * workbench, coming near opens a panel whose slider and button are tapped; the kiln takes stone
 * from a player on its intake and crafts unasked. Expected amounts follow from the recipes and
 * from the player starting with 4 wood, so a change to either moves several numbers here. Crafted
 * goods arrive after a delay, so the tests wait for a count and then run on to see that it does
 * not rise further.
 */
using System.Numerics;
using Marrowick.Level;
using Marrowick.ResourceNode.Crafter;
using Marrowick.UI.Craft;

namespace Game.Tests.Workshop;

public sealed class StationTests
{
    /// <summary>In front of the workbench, within reach of its panel.</summary>
    internal static readonly Vector3 AtWorkbench = WorkshopTables.At(WorkshopTables.Workbench) + new Vector3(1.7f, 0f, -0.8f);

    /// <summary>On the kiln's intake.</summary>
    internal static readonly Vector3 OnIntake = WorkshopTables.At(WorkshopTables.Kiln) + new Vector3(0f, 0f, -0.9f);

    /// <summary>
    /// Inactive objects are included so that the panel can be fetched before the player has come
    /// near and opened it.
    /// </summary>
    internal static ItemCraftCanvas Panel(WorkshopRun run)
        => run.Object(WorkshopStations.WorkbenchName).GetComponentInChildren<ItemCraftCanvas>(includeInactive: true)!;

    [Fact]
    public void The_workbench_near_the_start_opens_its_panel_only_when_the_player_comes_and_closes_it_when_the_player_leaves()
    {
        using var run = new WorkshopRun();
        var panel = Panel(run);
        // A second passes first, so that a panel opening by itself shortly after the start would
        // be caught.
        run.Run.Seconds(1);
        Assert.False(panel.IsOpen, "the panel is open before the player came to the bench");
        Assert.True(run.WalkTo(AtWorkbench));
        Assert.True(panel.IsOpen);
        var planks = panel.RecipeUIs[0];
        // A plank costs 2 wood, so the 4 starter logs allow two crafts; bricks need stone, which
        // the player does not have, so their button stays off.
        Assert.True(planks.craftButton!.interactable);
        Assert.False(panel.RecipeUIs[1].craftButton!.interactable);
        // two crafts are the whole choice: no slider
        Assert.False(planks._craftSlider!.SceneObject.ActiveSelf);
        Assert.True(run.WalkTo(new Vector3(3f, 0f, 0f)));
        Assert.False(panel.IsOpen);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void At_the_workbench_the_slider_chooses_two_planks_and_the_button_crafts_them_from_the_players_wood()
    {
        using var run = new WorkshopRun();
        // Two more logs make 6 wood and so three possible plank crafts, which is what brings up
        // the slider that stays hidden with only 4.
        PileTests.LayLogs(run, 2, new Vector3(3f, 0.1f, 0f), new Vector3(0.8f, 0f, 0f));
        Assert.True(run.WalkTo(new Vector3(5f, 0f, 0f)));
        Assert.Equal(6, run.Count(run.Items.Wood));
        var panel = Panel(run);
        Assert.False(panel.IsOpen);

        Assert.True(run.WalkTo(AtWorkbench));
        Assert.True(panel.IsOpen);
        var planks = panel.RecipeUIs[0];
        var bricks = panel.RecipeUIs[1];
        Assert.True(planks.craftButton!.interactable);
        Assert.False(bricks.craftButton!.interactable);
        Assert.True(planks._craftSlider!.SceneObject.ActiveInHierarchy);
        Assert.Equal(3f, planks._craftSlider.MaxValue);

        // the middle of a slider from 1 to 3 is 2
        run.Tap(planks._craftSlider.SceneObject);
        Assert.Equal(2f, planks._craftSlider.Value);
        // The ingredient text shows the cost of the chosen amount: 2 crafts at 2 wood each. The
        // tap on the button then leaves 6 - 4 = 2 wood.
        Assert.Equal("4", planks.Ingredients[0].currentResourceTxt!.text);
        run.Tap(planks.craftButton.SceneObject);
        Assert.Equal(2, run.Count(run.Items.Wood));
        // The wood is gone at once but the planks come later, hence the wait of up to 5 seconds.
        // The extra second and second count would reveal a plank too many.
        Assert.True(run.Run.Until(() => run.Count(run.Items.Plank) == 2, 5));
        run.Run.Seconds(1);
        Assert.Equal(2, run.Count(run.Items.Plank));
        PileTests.AssertPileOnGrid(run, 2);

        Assert.True(run.WalkTo(new Vector3(3f, 0f, 0f)));
        Assert.False(panel.IsOpen);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_kiln_takes_stone_from_the_player_on_its_intake_and_fires_bricks_on_its_own_that_fly_to_the_player()
    {
        using var run = new WorkshopRun();
        run.Inventory.AddToItemStack(run.Items.Stone, 6, null);
        var kiln = run.Object(WorkshopStations.KilnName).GetComponent<ItemCrafter>()!;
        Assert.True(kiln.automaticlyCraft);

        Assert.True(run.WalkTo(OnIntake));
        // At level 1 the kiln has room for 4 stones, so the player must stay on the intake until
        // firing has used some up and the last of the 6 fit.
        Assert.True(run.Run.Until(() => run.Count(run.Items.Stone) == 0, 10));
        // Moving away before the bricks are counted shows that the rest of the work needs nobody
        // at the kiln and that bricks reach the player at a distance. Six stones at 2 a brick give
        // 3.
        Assert.True(run.WalkTo(new Vector3(2f, 0f, 4f)));
        Assert.True(run.Run.Until(() => run.Count(run.Items.Brick) == 3, 10));
        run.Run.Seconds(2);
        Assert.Equal(3, run.Count(run.Items.Brick));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Levelling_up_widens_the_kilns_room_for_stone_and_raises_the_players_stats()
    {
        using var run = new WorkshopRun();
        var stock = run.Object("Kiln Stock").GetComponent<Engine.UI.Label>()!;
        var levelLabel = run.Object("Level").GetComponent<Engine.UI.Label>()!;
        var statsLabel = run.Object("Stats").GetComponent<Engine.UI.Label>()!;
        // The room for stone grows by 2 a level: 4, 6, then 8. These checks read the labels, so
        // they cover the display as well as the values behind it.
        Assert.Equal("Stone 0/4", stock.text);
        Assert.Equal("Level 1", levelLabel.text);
        Assert.Equal(["Strength 10   Stamina 100", "Hunger 100"], statsLabel.text.Split('\n'));

        run.Tap(run.Object(WorkshopHud.LevelUpButtonName));
        Assert.Equal("Stone 0/6", stock.text);
        Assert.Equal("Level 2", levelLabel.text);
        Assert.Equal("Strength 15   Stamina 120", statsLabel.text.Split('\n')[0]);

        // The second level comes through the key instead of the button, so both ways in are
        // covered. A frame runs after the press and another after the release so that each is seen
        // by the game.
        run.World.Input.Press(Engine.Input.Key.X);
        run.Run.Frames(1);
        run.World.Input.Release(Engine.Input.Key.X);
        run.Run.Frames(1);
        Assert.Equal("Stone 0/8", stock.text);
        Assert.Equal("Level 3", levelLabel.text);
        Assert.NotNull(run.Find<LevelController>());
    }
}
