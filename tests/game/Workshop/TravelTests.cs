/*
 * Checks that travelling between town and workshop, and quitting while away, preserve the town's
 * progress. TravelBy does a journey as a player would, by walking to a signpost, waiting for its
 * prompt and tapping the button, which replaces the active scene in the same world.
 * ProjectWorldCanvases must run before the first journey so that those prompts can be located on
 * screen. The second test also starts another world on the same data folder to see what the save
 * restores.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Save;
using Marrowick.Util.Money;

namespace Game.Tests.Workshop;

public sealed class TravelTests
{
    /// <summary>
    /// Tap needs a screen rectangle, and the signpost prompts stand in the world, so their points
    /// are projected through the main camera. The camera is looked up on every call, which keeps
    /// the hook valid after a scene change; with no camera it yields null.
    /// </summary>
    private static void ProjectWorldCanvases(WorkshopRun run)
        => UiSystem.Of(run.World).WorldToScreen = p => Camera.FindMain(run.World)?.WorldToScreen(p, run.World.Screen);

    /// <summary>Walks to a signpost and taps the button its prompt shows.</summary>
    private static void TravelBy(WorkshopRun run, string signpost, Vector3 standAt)
    {
        Assert.True(run.WalkTo(standAt));
        var sign = run.Object(signpost);
        var prompt = sign.Transform.Children.Single(c => c.SceneObject.Name == WorkshopSignpost.PromptName).SceneObject;
        // Waits until the prompt has practically reached full size, because Tap works out the
        // button's rectangle once, before it presses.
        Assert.True(run.Run.Until(() => prompt.ActiveInHierarchy && prompt.Transform.LocalScale.X > 0.99f, 2));
        // The active-in-hierarchy filter leaves out hidden buttons of the same name; Single then
        // fails if more than one is showing.
        run.Tap(run.World.FindAll<Button>().Single(b => b.Name == WorkshopSignpost.ButtonName && b.SceneObject.ActiveInHierarchy).SceneObject);
        run.Run.Frames(3);
    }

    [Fact]
    public void Leaving_the_town_for_the_workshop_and_coming_back_keeps_the_towns_progress()
    {
        using var run = new WorkshopRun(scene: CityScene.Name);
        ProjectWorldCanvases(run);
        var wallet = run.Player.GetComponent<MoneyManager>()!;
        wallet.AddToMoney(1234);
        // the passive earner's first drip ends within a second; the next one is half a minute away
        run.Run.Seconds(2);
        int money = wallet.TotalMoney();
        var passive = run.World.FindAll<PassiveHomeBuyArea>(includeInactive: true).First(a => a.SceneObject.ActiveInHierarchy || a.moneyTransferer.SceneObject.ActiveInHierarchy);
        // The object itself does not outlive the scene change, so its saved identifier is kept to
        // find its counterpart after the return.
        var passiveKey = passive.GetComponent<SaveableEntity>()!.uniqueIdentifier;
        Game.Tests.City.CityRun.Pay(passive.moneyTransferer);
        Assert.True(passive.isThisBuildOpened);

        TravelBy(run, WorkshopSignpost.TownSignName, WorkshopSignpost.TownPosition + new Vector3(1.2f, 0f, 0f));
        Assert.Equal(WorkshopScene.Name, run.World.ActiveScene.Name);
        // The workshop's player carries no wallet, so the money checked later cannot simply have
        // stayed on the player.
        Assert.Null(run.Player.GetComponent<MoneyManager>());
        run.Run.Seconds(2);

        TravelBy(run, WorkshopScene.CitySignName, WorkshopTables.At(WorkshopTables.CitySign) + new Vector3(1.2f, 0f, 0f));
        run.Run.Frames(2);
        Assert.Equal(CityScene.Name, run.World.ActiveScene.Name);
        // restored as saved on departure, plus what the town's passive earner has dripped since its return
        Assert.InRange(run.Player.GetComponent<MoneyManager>()!.TotalMoney() - money, 0, PlayerFactory.PassiveAmount - 1);
        var restored = run.World.FindAll<PassiveHomeBuyArea>(includeInactive: true).Single(a => a.GetComponent<SaveableEntity>()!.uniqueIdentifier == passiveKey);
        Assert.True(restored.isThisBuildOpened);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Quitting_in_the_workshop_leaves_the_save_naming_the_town_so_the_next_start_is_in_town()
    {
        using var run = new WorkshopRun(scene: CityScene.Name);
        ProjectWorldCanvases(run);
        run.Run.Seconds(2);
        int money = run.Player.GetComponent<MoneyManager>()!.TotalMoney();
        TravelBy(run, WorkshopSignpost.TownSignName, WorkshopSignpost.TownPosition + new Vector3(1.2f, 0f, 0f));
        Assert.Equal(WorkshopScene.Name, run.World.ActiveScene.Name);
        var save = Path.Combine(run.DataPath, "Xsave");
        var written = File.GetLastWriteTimeUtc(save);
        // Both content and write time are recorded: equal bytes alone would not reveal a rewrite
        // with the same data.
        var bytes = File.ReadAllBytes(save);
        run.World.RaiseFocusChanged(false);
        run.World.RaiseQuit();
        Assert.Equal(bytes, File.ReadAllBytes(save));
        Assert.Equal(written, File.GetLastWriteTimeUtc(save));

        var error = new StringWriter();
        // No scene is named in the options, so the launcher has to settle on one itself, with the
        // first run's data folder at hand.
        var next = Stackton.Hosting.GameLauncher.Prepare(new Stackton.Hosting.LaunchOptions { Headless = true, DataDir = run.DataPath, Seed = 2 }, error)!;
        next.Step(Stackton.Hosting.HeadlessHost.FrameTime);
        Assert.Equal(CityScene.Name, next.ActiveScene.Name);
        Assert.InRange(next.FindWithTag("Player")!.GetComponent<MoneyManager>()!.TotalMoney() - money, 0, PlayerFactory.PassiveAmount - 1);
        Assert.Equal("", error.ToString());
    }
}
