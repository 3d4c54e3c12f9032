/*
 * Plays the sale of the workshop's two plots from the player's side: walk onto a pad with the
 * goods in the inventory, wait for the plot's status to change, then check what was taken and what
 * was built. Paying for plot A builds the storehouse and puts plot B up for sale, and paying for B
 * builds the bridge. The second test starts from a fresh run and shows that without the bridge the
 * river cannot be crossed.
 */
using System.Numerics;
using Marrowick.Area;
using Marrowick.UI.Zone;

namespace Game.Tests.Workshop;

public sealed class AreaTests
{
    internal static AreaStatusController Plot(WorkshopRun run, string name) => run.Object(name).GetComponent<AreaStatusController>()!;

    /// <summary>
    /// Only plot A's name is compared; another name gives plot B's pad.
    /// </summary>
    internal static Vector3 PadOf(string plot) => WorkshopTables.At(plot == WorkshopAreas.PlotAName ? WorkshopTables.AreaA : WorkshopTables.AreaB);

    /// <summary>
    /// Hidden displays are searched too, because a pad's display is inactive once its plot is
    /// bought. Single throws unless exactly one display hangs under the named pad.
    /// </summary>
    private static ZoneRequireCanvas Display(WorkshopRun run, string plot)
        => run.World.FindAll<ZoneRequireCanvas>(includeInactive: true).Single(d => d.Transform.Parent!.SceneObject.Name == plot + WorkshopAreas.PadSuffix);

    /// <summary>
    /// The first number is what has been paid and the second the price, whatever the label names
    /// suggest: plot A's planks go from 0/4 to 4/4.
    /// </summary>
    private static string[] Counts(ZoneRequireCanvas display)
        => [.. display.NodeDetails.Select(d => $"{d.NodeUI.needResourceTxt!.text}/{d.NodeUI.currentResourceTxt!.text}")];

    [Fact]
    public void Paying_plot_a_with_planks_and_bricks_builds_the_storehouse_and_opens_plot_b_whose_payment_builds_the_bridge()
    {
        using var run = new WorkshopRun();
        var a = Plot(run, WorkshopAreas.PlotAName);
        var b = Plot(run, WorkshopAreas.PlotBName);
        Assert.Equal("For sale", a.StatusType!.Name);
        Assert.Equal("Locked", b.StatusType!.Name);
        var displayA = Display(run, WorkshopAreas.PlotAName);
        Assert.True(displayA.SceneObject.ActiveInHierarchy);
        Assert.Equal(["0/4", "0/2"], Counts(displayA));
        Assert.False(run.World.FindAll<AreaBuyController>(includeInactive: true).Single(c => c.Name == WorkshopAreas.PlotBName + WorkshopAreas.PadSuffix).SceneObject.ActiveInHierarchy);

        // Plot A takes 4 planks and 2 bricks of these, leaving 1 and 1. The honey is for plot B,
        // which also asks for 2 of it.
        run.Inventory.AddToItemStack(run.Items.Plank, 5, null);
        run.Inventory.AddToItemStack(run.Items.Brick, 3, null);
        run.Inventory.AddToItemStack(run.Items.Honey, 2, null);
        // a locked plot takes nothing
        Assert.True(run.WalkPath(new Vector3(-1f, 0f, 12f), PadOf(WorkshopAreas.PlotBName)));
        // Time spent standing on the locked pad, in which a payment would show as missing planks.
        run.Run.Seconds(2);
        Assert.Equal(5, run.Count(run.Items.Plank));

        Assert.True(run.WalkTo(PadOf(WorkshopAreas.PlotAName)));
        Assert.True(run.Run.Until(() => a.StatusType!.Name == "Bought", 10));
        Assert.Equal(["4/4", "2/2"], Counts(displayA));
        Assert.False(displayA.SceneObject.ActiveInHierarchy);
        Assert.Equal((1, 1), (run.Count(run.Items.Plank), run.Count(run.Items.Brick)));
        Assert.True(run.Object(WorkshopAreas.StorehouseName).ActiveInHierarchy);
        Assert.Equal("For sale", b.StatusType!.Name);
        Assert.Equal(["0/4", "0/2", "0/2"], Counts(Display(run, WorkshopAreas.PlotBName)));

        // Tops the leftovers up to plot B's exact price, 1 + 3 planks and 1 + 1 bricks, so the
        // counts must end at zero.
        run.Inventory.AddToItemStack(run.Items.Plank, 3, null);
        run.Inventory.AddToItemStack(run.Items.Brick, 1, null);
        Assert.True(run.WalkTo(PadOf(WorkshopAreas.PlotBName)));
        Assert.True(run.Run.Until(() => b.StatusType!.Name == "Bought", 10));
        Assert.Equal((0, 0, 0), (run.Count(run.Items.Plank), run.Count(run.Items.Brick), run.Count(run.Items.Honey)));
        Assert.True(run.Object(WorkshopAreas.BridgeName).ActiveInHierarchy);

        // over the bridge to the far bank
        Assert.True(run.WalkPath(new Vector3(0f, 0f, WorkshopTables.RiverNear - 1f), new Vector3(0f, 0f, WorkshopTables.RiverFar + 1.5f)));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_river_stops_the_player_until_the_bridge_is_built()
    {
        using var run = new WorkshopRun();
        Assert.True(run.WalkTo(new Vector3(0f, 0f, WorkshopTables.RiverNear - 1f)));
        // The walk has to fail within four seconds; the position check then shows that the player
        // was held on the near side.
        Assert.False(run.WalkTo(new Vector3(0f, 0f, WorkshopTables.RiverFar + 1.5f), maxSeconds: 4));
        Assert.True(run.Player.Transform.Position.Z < WorkshopTables.RiverNear);
    }
}
