/*
 * Checks that Hunger reports its changes as log lines and leaves the callbacks of its base status
 * silent. Load attaches one list to both base callbacks, and the tests compare the world's log
 * with the expected text.
 */
using Engine.Logging;
using Marrowick.Character.Status;

namespace Marrowick.Tests.Character;

public class HungerTests
{
    /// <summary>
    /// Value and percentage share one list because the tests only need to know that it stays empty.
    /// </summary>
    private static (Engine.Core.World World, Hunger Hunger, List<float> BaseCallbacks) Load()
    {
        var world = StatusScene.Load(w => w.CreateObject("Hero").AddComponent<Hunger>());
        var hunger = world.FindFirst<Hunger>()!;
        var heard = new List<float>();
        hunger.onStatusValueChanged += heard.Add;
        hunger.onStatusValuePercentChanged += heard.Add;
        return (world, hunger, heard);
    }

    [Fact]
    public void Hunger_starts_full_so_adding_prints_nothing()
    {
        var (world, hunger, _) = Load();

        hunger.AddToHunger(10f);

        Assert.Empty(world.Log.Lines);
        // The default maximum is read from a bare instance, without any scene.
        Assert.Equal(100f, new Hunger().maxValue);
    }

    /// <summary>
    /// 100 becomes 70, then 69.5; adding 50 would give 119.5 and is cut to 100, then 100 off leaves
    /// 0. Each limit message follows the value that reached it. The final reduction at 0 changes
    /// nothing and prints nothing.
    /// </summary>
    [Fact]
    public void Changes_and_limits_are_printed_in_order_and_no_base_callback_is_raised()
    {
        var (world, hunger, baseCallbacks) = Load();

        hunger.ReduceFromHunger(30f);
        hunger.ReduceFromHunger(0.5f);
        hunger.AddToHunger(50f);
        hunger.ReduceFromHunger(100f);
        hunger.ReduceFromHunger(1f);

        Assert.Equal(
            ["NEW VALUE : 70", "NEW VALUE : 69.5", "NEW VALUE : 100", "HUNGER AT MAX.", "NEW VALUE : 0", "HUNGER AT MIN."],
            world.Texts());
        Assert.All(world.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Empty(baseCallbacks);
    }
}
