/*
 * Lets the bot play the small purchase scene in four settings: as built, through the launcher,
 * with a wall in the way, and with too little money. Apart from the launcher test, each plays a
 * PlaythroughRun to its end and then reads the bot's outcome and the state of the world. The two
 * changed settings register a scene that calls FirstPurchaseScene.Build first and then alters the
 * result, so they follow changes to the base scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Util;
using Marrowick.Util.Interact;
using Marrowick.Util.Money;
using Stackton.Autoplay;
using Stackton.Hosting;
using Stackton.Scenes;

namespace Game.Tests.Playthrough;

public sealed class FirstPurchasePlaythroughTests
{
    private static MoneyManager Wallet(World world) => world.FindWithTag("Player")!.GetComponent<MoneyManager>()!;

    [Fact]
    public void The_bot_walks_to_the_buy_point_pays_it_and_finishes()
    {
        using var run = new PlaythroughRun(FirstPurchaseScene.Name);

        Assert.True(run.PlayToEnd(120), string.Join("\n", run.BotLines));

        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        Assert.Equal(FirstPurchaseScene.StartingMoney - FirstPurchaseScene.Price, Wallet(run.World).CurrentMoney);
        var reveal = run.World.FindFirst<FirstPurchaseSceneReveal>()!;
        Assert.True(reveal.Bought);
        Assert.True(run.World.Find(FirstPurchaseScene.BuildingName)!.ActiveSelf);
        Assert.Contains($"bought '{FirstPurchaseScene.BuyPointName}' for {FirstPurchaseScene.Price}", run.BotLines);
        Assert.Empty(run.Errors);
        Assert.True(run.World.QuitRequested);
    }

    [Fact]
    public void The_launcher_plays_the_scene_to_the_end_and_exits_0()
    {
        // Only the data folder of this run is used; the play itself happens inside
        // GameLauncher.Run.
        using var run = new PlaythroughRun(FirstPurchaseScene.Name);
        var output = new StringWriter();
        var error = new StringWriter();

        int code = GameLauncher.Run(["--headless", "--autoplay", "--scene", FirstPurchaseScene.Name, "--seed", "5", "--data-dir", run.DataPath], output, error, () => false);

        Assert.True(code == 0, error.ToString());
        Assert.Contains("autoplay: bought 'Buy Point'", output.ToString());
        Assert.Contains("autoplay: finished", output.ToString());
    }

    [Fact]
    public void A_wall_between_the_player_and_the_point_is_walked_round()
    {
        using var run = new PlaythroughRun(FirstPurchaseScene.Name);
        var world = run.World;
        // The number registered here must be the one passed to LoadScene below.
        world.Scenes.Register(40, "walled purchase", w =>
        {
            FirstPurchaseScene.Build(w);
            var wall = w.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1f, 2.5f);
            // The wall spans x from -3 to 3 and z from 2.2 to 2.8, so the bot has to go round one
            // of its ends.
            wall.AddComponent<BoxCollider>().size = new Vector3(6f, 2f, 0.6f);
        });
        world.LoadScene(40);

        Assert.True(run.PlayToEnd(120), string.Join("\n", run.BotLines));

        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        Assert.True(world.FindFirst<FirstPurchaseSceneReveal>()!.Bought);
    }

    [Fact]
    public void Without_enough_money_the_bot_pays_what_it_has_then_gives_up_instead_of_waiting_forever()
    {
        using var run = new PlaythroughRun(FirstPurchaseScene.Name);
        var world = run.World;
        world.Scenes.Register(41, "poor purchase", w =>
        {
            FirstPurchaseScene.Build(w);
            // Has to follow Build, which creates the player. The field is named by a string, so
            // renaming it breaks this test only when it runs.
            EditorValues.Set(w.FindWithTag("Player")!.GetComponent<MoneyManager>()!, "currentMoney", 120);
        });
        world.LoadScene(41);
        // Keep this well below the 300 given to PlayToEnd, or the time could run out before the
        // bot gives up.
        run.Bot.giveUpSeconds = 60f;

        // Giving up also counts as an end, so this is true here and the outcome has to be checked
        // separately.
        Assert.True(run.PlayToEnd(300), string.Join("\n", run.BotLines));

        Assert.Equal(AutoplayOutcome.GaveUp, run.Bot.Outcome);
        Assert.Equal(0, Wallet(world).CurrentMoney);
        // The 120 has moved from the wallet to the buy point: a part payment stays there although
        // the price is not reached.
        Assert.Equal(120, world.FindFirst<MoneyTransferer>()!.totalPaid);
        Assert.NotNull(GameLauncher.AutoplayProblem(world));
    }
}
