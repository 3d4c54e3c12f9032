/*
 * Plays builds in a headless city run and checks which prompts, offer cards and pad discs are
 * active at each step. Both tests pay for a level through CityRun.Pay, wait for two customers,
 * choose the first by calling its event, then wait for a droppable crane and drop its floors. Each
 * wait has a time limit, so a build that stalls fails there. The hint hangs under the crane, so it
 * can be looked up only once the crane exists.
 */
using Game.Tests.City;

namespace Game.Tests.Building;

/// <summary>What the build's screens show and when: nothing stale lingers, nothing sits over the offers.</summary>
public sealed class BuildPromptTests
{
    [Fact]
    public void Prompts_come_and_go_with_their_moment_and_other_pads_keep_out_of_the_build()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 1);
        var point = CityRun.BuyPoint(home);
        var other = CityRun.BuyPoint(run.Home(0, 0, 0));
        // Fetched before the payment, so the same object is checked as hidden during the build and
        // as shown again after it.
        var otherDisc = other.GetComponent<HideDuringBuild>()!.target;
        var builder = home.homeBuilder;
        run.Player.Transform.Position = point.Transform.Position;
        run.Run.Frames(2);
        CityRun.Pay(point);
        Assert.True(run.Run.Until(() => builder.customerHandler is { customersClones.Count: 2 }, 3));
        run.Run.Frames(2);
        Assert.False(otherDisc.ActiveSelf, "another pad's disc stands among the offers");

        var group = builder.customerHandler!;
        // The card is the parent of the offer text. The list is taken before the choice, so the
        // later check looks at the very same cards.
        var cards = group.customersClones.Select(c => c.GetComponent<Customer>()!.offerText.Transform.Parent!.SceneObject).ToList();
        Assert.All(cards, c => Assert.True(c.ActiveInHierarchy));
        group.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        Assert.True(run.Run.Until(() => builder.craneManager is { isDropable: true }, 4));
        run.Run.Frames(1);
        // the customers linger a moment, but their cards no longer sit over the crane's prompt
        Assert.All(group.customersClones, c => Assert.True(c.ActiveSelf));
        Assert.All(cards, c => Assert.False(c.ActiveInHierarchy));

        var crane = builder.craneManager!;
        var hint = crane.GetComponentInChildren<CraneDropHint>()!.hint;
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        crane.FloorDropEvent();
        run.Run.Frames(2);
        Assert.False(hint.SceneObject.ActiveInHierarchy, "the drop prompt lingers after the last floor");

        // The level count going from 0 to 1 marks the end of the build; a single floor completes
        // this level.
        Assert.True(run.Run.Until(() => home.homeUpgradeHandler.currentUpgradeCount == 1, 4));
        run.Run.Frames(2);
        Assert.True(otherDisc.ActiveSelf, "the other pad's disc did not come back after the build");
    }

    [Fact]
    public void Between_two_floors_the_drop_prompt_stays()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var handler = home.homeUpgradeHandler;
        var point = CityRun.BuyPoint(home);
        // the third level of the tutorial's first home drops two floors
        run.BuildLevel(home);
        run.BuildLevel(home);
        // Guards the setup: with a single floor the first drop would end the crane game, and
        // nothing would be learned about the gap between floors.
        Assert.Equal(2, handler.GetFloorCount());
        CityRun.Pay(point);
        var builder = home.homeBuilder;
        Assert.True(run.Run.Until(() => builder.customerHandler is { customersClones.Count: 2 } g && g.SceneObject.Exists() && g.customersClones.All(c => c.Exists()), 3));
        builder.customerHandler!.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        Assert.True(run.Run.Until(() => builder.craneManager is { isDropable: true }, 4));
        var crane = builder.craneManager!;
        var hint = crane.GetComponentInChildren<CraneDropHint>()!.hint;

        crane.FloorDropEvent();
        // A full second, 50 frames, gives a prompt that wrongly hides between floors time to do
        // so.
        run.Run.Seconds(1);
        Assert.True(hint.SceneObject.ActiveInHierarchy, "the prompt left while a floor was still to come");
        Assert.True(run.Run.Until(() => crane.isDropable, 3));
        crane.FloorDropEvent();
        run.Run.Frames(2);
        Assert.False(hint.SceneObject.ActiveInHierarchy);
    }
}
