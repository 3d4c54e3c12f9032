/*
 * Checks the balance arithmetic, change events and label text of MoneyManager in a headless world.
 * Wallet builds a fresh world with one manager and hooks a recording list to its event and another
 * to its label, so assertions compare whole histories instead of last values. The table-driven
 * theory covers spending and earning, while the facts cover the setter, state restore, the first
 * frame, affordability and a missing label. Tests that use Wallet run no frames, so its lists hold
 * only what direct calls caused.
 */
using Engine.Core;
using Marrowick.Util;
using Marrowick.Util.Money;
using Marrowick.Util.UI;

namespace Marrowick.Tests.Util;

public class MoneyManagerTests
{
    private sealed class Wallet
    {
        public Wallet(int balance)
        {
            (World, Run) = UtilTestWorld.Make();
            Manager = World.CreateObject("Player").AddComponent<MoneyManager>();
            Manager.moneyText = new TextHook(Labels.Add);
            // Sets the starting balance by member name, so a rename in MoneyManager must be
            // repeated in this string.
            EditorValues.Set(Manager, "currentMoney", balance);
            // Subscribed after the balance is set, so Events starts empty whatever the seeding
            // does.
            Manager.onMoneyUpdated += Events.Add;
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public MoneyManager Manager { get; }
        public List<int> Events { get; } = [];
        public List<string> Labels { get; } = [];
    }

    /// <summary>
    /// An event carries the new balance. It follows a non-zero argument, not a changed balance:
    /// adding int.MaxValue to a full wallet still raises, while adding 0 does not. BuySome takes
    /// what is there and returns the rest, so 50 from 30 leaves 0 and returns 20. The int.MinValue
    /// row matters because its negation does not fit in an int.
    /// </summary>
    public static TheoryData<string, int, int, int, int[], int> Operations => new()
    {
        // operation, argument, balance before, balance after, events, result (BuySome shortfall / ReduceAllMoney)
        { "BuySome", 0, 100, 100, [], 0 },
        { "BuySome", 50, 30, 0, [0], 20 },
        { "BuySome", 50, 80, 30, [30], 0 },
        { "ReduceAllMoney", 0, 0, 0, [], 0 },
        { "ReduceAllMoney", 0, 70, 0, [0], 70 },
        { "RemoveFromMoney", 500, 200, 0, [0], 0 },
        { "RemoveFromMoney", -50, 200, 250, [250], 0 },
        { "AddToMoney", 0, 10, 10, [], 0 },
        { "AddToMoney", -30, 10, 0, [0], 0 },
        { "AddToMoney", 40, 10, 50, [50], 0 },
        { "AddToMoney", 10, int.MaxValue - 5, int.MaxValue, [int.MaxValue], 0 },
        { "AddToMoney", int.MaxValue, int.MaxValue, int.MaxValue, [int.MaxValue], 0 },
        { "RemoveFromMoney", int.MinValue, 1, int.MaxValue, [int.MaxValue], 0 },
        { "RemoveFromMoney", int.MaxValue, 5, 0, [0], 0 },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operations_floor_at_zero_saturate_at_the_top_and_always_refresh_the_label(string operation, int argument, int before, int after, int[] events, int result)
    {
        var w = new Wallet(before);
        // The last arm catches every other name, so a misspelled operation in the table would run
        // as AddToMoney.
        int returned = operation switch
        {
            "BuySome" => w.Manager.BuySome(argument),
            "ReduceAllMoney" => w.Manager.ReduceAllMoney(),
            "RemoveFromMoney" => Do(() => w.Manager.RemoveFromMoney(argument)),
            _ => Do(() => w.Manager.AddToMoney(argument)),
        };

        Assert.Equal(after, w.Manager.TotalMoney());
        Assert.Equal(events, w.Events);
        Assert.Equal(result, returned);
        // Exactly one label entry is expected, even in rows that raise no event.
        Assert.Equal([after.ToString(System.Globalization.CultureInfo.InvariantCulture)], w.Labels);
    }

    /// <summary>
    /// Lets the void operations fit the switch; the 0 matches the result column of their rows.
    /// </summary>
    private static int Do(System.Action action)
    {
        action();
        return 0;
    }

    [Fact]
    public void The_setter_floors_and_raises_but_leaves_the_label_alone()
    {
        var w = new Wallet(0);
        w.Manager.CurrentMoney = -5; // compared before flooring: raises although 0 stays 0
        w.Manager.CurrentMoney = 0;
        w.Manager.CurrentMoney = 300;
        w.Manager.CurrentMoney = 300;
        // Of the four assignments, -5 raises with 0 and the first 300 raises with 300; the other
        // two equal the stored value and stay silent.
        Assert.Equal([0, 300], w.Events);
        Assert.Empty(w.Labels);

        // RestoreState also raises only on a change, so the second 120 adds nothing.
        w.Manager.RestoreState(120);
        w.Manager.RestoreState(120);
        Assert.Equal([0, 300, 120], w.Events);
        Assert.Empty(w.Labels);
        Assert.Equal(120, w.Manager.CaptureState());
    }

    [Fact]
    public void A_new_wallet_holds_1000_ranks_first_after_order_0_and_shows_its_balance_on_the_first_frame()
    {
        var (world, run) = UtilTestWorld.Make();
        var labels = new List<string>();
        var manager = world.CreateObject("Player").AddComponent<MoneyManager>();
        manager.moneyText = new TextHook(labels.Add);
        Assert.Equal((1000, 1), (manager.TotalMoney(), manager.Order));
        // Restoring before the first frame leaves the label empty. The two frames below then write
        // it once, with 2500 and not the initial 1000.
        manager.RestoreState(2500);
        Assert.Empty(labels);

        run.Frames(2);

        Assert.Equal(["2500"], labels);
        Assert.Same(manager.Transform, manager.GetTransform());
    }

    [Fact]
    public void Affordability_compares_with_the_balance_as_an_int_and_as_a_float()
    {
        var w = new Wallet(100);
        Assert.True(w.Manager.DoIHaveEnoughMoney(100));
        Assert.False(w.Manager.DoIHaveEnoughMoney(101));
        Assert.True(w.Manager.DoIHaveEnoughMoney(99.5f));
        // 100.5 would pass if it were cut to the int 100, so this line shows that the float is
        // compared as it is.
        Assert.False(w.Manager.DoIHaveEnoughMoney(100.5f));
    }

    [Fact]
    public void A_wallet_without_a_label_still_works()
    {
        var (world, run) = UtilTestWorld.Make();
        var manager = world.CreateObject("Player").AddComponent<MoneyManager>();
        // Runs the first frame with no moneyText set, so both the initial display and the later
        // refresh have to cope without it.
        run.Frames(1);
        manager.AddToMoney(5);
        Assert.Equal(1005, manager.TotalMoney());
    }
}
