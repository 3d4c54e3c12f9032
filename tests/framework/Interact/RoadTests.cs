/*
 * Plays one route through several systems together: the player collects loot, crafts planks at a
 * station and pays for an area with them. Three detectors on the player drive it, so opening the
 * panel, closing it and paying all follow from where WalkTo brings the player. Each stage supplies
 * the next: 4 wood and 2 stone become 2 planks, which is just the price of the area.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Marrowick.Inventory;
using Marrowick.Storing.Static;
using Marrowick.Tests.ResourceNode;
using Marrowick.Tests.Support;
using Marrowick.UI.Zone;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Detect;
using Marrowick.Util.Interact.Transfer;

namespace Marrowick.Tests.Interact;

/// <summary>The player walks through the world with its detectors: loot, a crafting station, an area for sale.</summary>
public class RoadTests
{
    [Fact]
    public void A_walk_picks_up_wood_crafts_planks_at_the_station_and_pays_an_area_with_them()
    {
        AreaResourceTransferer transferer = null!;
        ZoneRequireCanvas display = null!;
        var s = new Station(scene: (w, st) =>
        {
            var player = st.Player.Object;
            // Kinematic, so physics does not push the player and only WalkTo changes its position.
            player.AddComponent<Rigidbody>().isKinematic = true;
            Touch.Detector<CollectibleDetector>(w, player);
            Touch.Detector<NodeDetector>(w, player);
            Touch.Detector<ZoneDetector>(w, player);
            var stationBox = st.Object.AddComponent<BoxCollider>();
            stationBox.isTrigger = true;
            stationBox.size = new Vector3(2f, 2f, 2f);

            Loot(w, st.Wood, 4, new Vector3(2.5f, 0f, 0f));
            // Lies 0.6 to the side of the path, so it must be picked up by range and not by
            // walking over it.
            Loot(w, st.Stone, 2, new Vector3(3f, 0f, 0.6f));

            var area = w.CreateObject("area");
            area.Transform.Position = new Vector3(12f, 0f, 0f);
            var storage = area.AddComponent<StaticStorage>();
            // The area asks for 2 planks, the same number as is crafted below.
            Editor.Set(storage, "_items", new[] { Slots.Authored(st.Plank, 2) });
            area.AddComponent<DroppableTarget>();
            transferer = area.AddComponent<AreaResourceTransferer>();
            transferer.storage = storage;
            area.AddComponent<ZoneInteractor>();
            area.AddComponent<BoxCollider>().isTrigger = true;
            display = w.Instantiate(ZoneWidgets.RequirementDisplay(), area.Transform).GetComponent<ZoneRequireCanvas>()!;
        });
        // The display is handed over before the transfer opens.
        transferer.Setup(display);
        transferer.OpenTransfer();
        bool bought = false;
        transferer.onTransferFinished += () => bought = true;

        var run = s.World.Stepper();
        void WalkTo(float x)
        {
            var p = s.Player.Object.Transform;
            // Steps of 0.1 with a tolerance of 0.05 stop on either side of the goal: from 0.07
            // away, the next step lands 0.03 beyond it and ends the loop. A tolerance below half a
            // step could swing back and forth forever.
            while (MathF.Abs(p.Position.X - x) > 0.05f)
            {
                p.Position += new Vector3(MathF.Sign(x - p.Position.X) * 0.1f, 0f, 0f);
                // One frame per step lets the detectors see each position, so nothing on the way
                // is jumped over.
                run.Frames(1);
            }
        }

        // Passes both pieces of loot and ends within reach of the station, whose panel must then
        // be open.
        WalkTo(3.8f);
        Assert.Equal((4, 2), (s.Player.Count(s.Wood), s.Player.Count(s.Stone)));
        Assert.True(s.Panel.IsOpen);
        s.Row(0)._craftSlider!.Value = 2;
        s.Row(0).craftButton!.Click();
        // Crafting takes time, so the walk goes on only when both planks are in the inventory.
        Assert.True(run.Until(() => s.Player.Count(s.Plank) == 2, 10));

        // Leaving the station's range closes the panel without any click.
        WalkTo(8f);
        Assert.False(s.Panel.IsOpen);
        WalkTo(11.5f);
        Assert.True(run.Until(() => bought, 10));
        Assert.Equal(0, s.Player.Count(s.Plank));
        Assert.Equal("2", display.NodeDetails[0].NodeUI.needResourceTxt!.text);
        Assert.Equal(0, s.World.Log.Count(LogLevel.Error));
    }

    private static void Loot(World world, Marrowick.Item.ItemSO item, int count, Vector3 at)
    {
        // The argument 1 only serves to fetch the drop object; the real amount is set on the copy
        // by Setup.
        var loot = world.Instantiate(item.GetDropObject(1)!);
        loot.Transform.Position = at;
        loot.GetComponent<ItemCollectible>()!.Setup(item, count, true);
    }
}
