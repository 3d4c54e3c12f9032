/*
 * Covers two small helpers: the scheduler that keeps one current action, and the random picks from
 * a list. Scheduler tests let their actions write to a shared log, so the order of resets across
 * actions is visible. List tests first make a world, because the picks follow the seed of the
 * world made last.
 */
using Marrowick.MWUtility;
using Marrowick.Util.Action;

namespace Marrowick.Tests.Util;

public class ActionSchedulerTests
{
    private sealed class Recorded(string name, List<string> log) : IAction
    {
        public void ResetAction() => log.Add($"reset {name}");
    }

    [Fact]
    public void A_new_action_resets_the_current_one_first_and_the_same_one_again_changes_nothing()
    {
        var (world, _) = UtilTestWorld.Make();
        var scheduler = world.CreateObject("c").AddComponent<ActionScheduler>();
        var log = new List<string>();
        var move = new Recorded("move", log);
        var fight = new Recorded("fight", log);

        // The first action has nothing to replace, and setting it again must not reset it, so the
        // log stays empty.
        scheduler.SetNew(move);
        scheduler.SetNew(move);
        Assert.Empty(log);

        scheduler.SetNew(fight);
        Assert.Equal(["reset move"], log);

        // Reset keeps the current action: the second call resets fight again, and setting fight
        // afterwards counts as no change.
        scheduler.Reset();
        scheduler.Reset();
        scheduler.SetNew(fight);
        Assert.Equal(["reset move", "reset fight", "reset fight"], log);
    }
}

public class MWListTests
{
    [Fact]
    public void Empty_lists_give_the_default_and_a_single_element_always_comes_back()
    {
        UtilTestWorld.Make();
        Assert.Null(MWList.GetRandom(new List<string>()));
        Assert.Null(MWList.RemoveRandom(new List<string>()));
        Assert.Equal(0, MWList.GetRandom(new List<int>()));
        for (int i = 0; i < 20; i++)
            Assert.Equal("only", MWList.GetRandom(new List<string> { "only" }));
    }

    [Fact]
    public void Picks_cover_the_whole_list_and_follow_the_world_seed()
    {
        static List<int> Draws(int seed)
        {
            // A new world restarts the random sequence, which is why two runs with seed 3 must
            // match draw for draw.
            UtilTestWorld.Make(seed: seed);
            var list = Enumerable.Range(0, 5).ToList();
            return [.. Enumerable.Range(0, 200).Select(_ => MWList.GetRandom(list))];
        }

        var draws = Draws(3);
        Assert.Equal([0, 1, 2, 3, 4], draws.Distinct().Order());
        Assert.Equal(draws, Draws(3));
    }

    [Fact]
    public void RemoveRandom_takes_out_the_element_it_returns()
    {
        UtilTestWorld.Make();
        var list = new List<string> { "a", "b", "c", "d" };
        var taken = new List<string>();
        while (list.Count > 0)
        {
            // The elements are distinct, so finding the returned one still in the list means the
            // wrong item, or none, was removed. This check also stops the loop if the list does
            // not shrink.
            var item = MWList.RemoveRandom(list)!;
            Assert.DoesNotContain(item, list);
            taken.Add(item);
        }
        Assert.Equal(["a", "b", "c", "d"], taken.Order());
    }
}
