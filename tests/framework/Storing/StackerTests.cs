/*
 * Checks how Stacker splits one maximum between stacked units and reserved places. Make builds a
 * stacker and fills it, stack first and then reserve, while Events.Watch subscribes a text log to
 * its three events. Where Make runs inside Watch, the filling happens before anyone listens, so
 * the log starts empty. Adding, removing and transferring return the units that could not be
 * handled: 0 means the request was met in full.
 */
using Marrowick.Util;

namespace Marrowick.Tests.Storing;

public class StackerTests
{
    private sealed class Events
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// Returns the stacker it was given, so it can wrap a constructor or Make call. The order
        /// of entries in Log is the order in which the events fired.
        /// </summary>
        public Stacker Watch(Stacker s)
        {
            s.onStackChange += v => Log.Add($"stack {v}");
            s.onReserveChange += v => Log.Add($"reserve {v}");
            s.onStackEmpty += () => Log.Add("empty");
            return s;
        }
    }

    /// <summary>
    /// The results of both adds are dropped, so counts that exceed max are cut without notice; pass
    /// stack + reserve within max.
    /// </summary>
    private static Stacker Make(int max, int stack = 0, int reserve = 0)
    {
        var s = new Stacker(max, null);
        s.AddToStack(stack);
        s.AddToReserve(reserve);
        return s;
    }

    [Theory]
    [InlineData(0, int.MaxValue)]
    [InlineData(-4, 10)]
    [InlineData(7, 7)]
    public void Constructor_maps_zero_to_unlimited_and_refuses_negatives(int requested, int expected)
    {
        var s = new Stacker(requested, null);
        Assert.Equal(expected, s.MaxStack);
        Assert.Equal(expected, s.AvailableStack);
    }

    [Fact]
    public void Reservations_take_places_until_nothing_fits()
    {
        var events = new Events();
        var s = events.Watch(new Stacker(5, null));

        Assert.Equal(0, s.AddToStack(3));
        // The 3 stacked units leave 2 of 5 places, so 2 of the 4 reservations fit and 2 come back.
        // The stacker is then full with only 3 units in the stack.
        Assert.Equal(2, s.AddToReserve(4));
        Assert.Equal((3, 2), (s.StackValue, s.ReservedValue));
        Assert.True(s.IsStackFull);

        events.Log.Clear();
        Assert.Equal(1, s.AddToStack(1));
        Assert.Equal(1, s.AddToReserve(1));
        Assert.Empty(events.Log);
        Assert.Equal((3, 2), (s.StackValue, s.ReservedValue));
    }

    [Fact]
    public void Emptying_the_stack_reports_the_change_then_the_empty_stack()
    {
        var events = new Events();
        int emptied = 0;
        var s = Make(10, stack: 3);
        s.onStackEmpty += () => emptied++;
        events.Watch(s);

        Assert.Equal(7, s.RemoveFromStack(10));
        Assert.Equal(0, s.StackValue);
        Assert.Equal(["stack 0", "empty"], events.Log);
        Assert.Equal(1, emptied);

        // already empty: nothing changes, nobody hears
        events.Log.Clear();
        Assert.Equal(4, s.RemoveFromStack(4));
        Assert.Empty(events.Log);
    }

    [Fact]
    public void Constructor_callback_hears_the_stack_empty()
    {
        int emptied = 0;
        var s = new Stacker(4, () => emptied++);
        s.AddToStack(2);
        s.RemoveFromStack(2);
        Assert.Equal(1, emptied);
    }

    [Theory]
    [InlineData(2, 5, 3, 0)]
    [InlineData(4, 3, 0, 1)]
    public void Releasing_reservations_reports_what_was_missing(int reserve, int release, int expectedResult, int expectedReserve)
    {
        var s = Make(10, reserve: reserve);
        Assert.Equal(expectedResult, s.RemoveFromReserve(release));
        Assert.Equal(expectedReserve, s.ReservedValue);
    }

    /// <summary>
    /// The maximum is 5. A full 3 + 2 stacker can still convert, because a unit leaves the reserve
    /// as it joins the stack: a request for 5 moves 2 and returns 3. Without reservations nothing
    /// moves, even with 2 free places.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5, 3, 5, 0)]
    [InlineData(3, 2, 1, 0, 4, 1)]
    [InlineData(3, 0, 2, 2, 3, 0)]
    public void Arrivals_turn_reservations_into_stacked_units(int stack, int reserve, int request, int expectedResult, int expectedStack, int expectedReserve)
    {
        var s = Make(5, stack, reserve);
        Assert.Equal(expectedResult, s.TransferReserveToStack(request));
        Assert.Equal((expectedStack, expectedReserve), (s.StackValue, s.ReservedValue));
    }

    [Fact]
    public void An_unchanged_stack_is_not_announced_but_every_reserve_write_is()
    {
        var events = new Events();
        var s = events.Watch(Make(10, stack: 4, reserve: 1));
        string? name = s.displayName;

        s.StackValue = 4;
        Assert.Empty(events.Log);
        // Compares references: when the stack keeps its value, the name must not even be rebuilt
        // as an equal string.
        Assert.Same(name, s.displayName);

        Assert.Equal(0, s.AddToReserve(0));
        Assert.Equal(["reserve 1"], events.Log);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5000)]
    public void Display_name_follows_the_stack(int units)
    {
        // A maximum of 0 means unlimited, which lets the 5000 case fit. The name is null until the
        // stack first changes.
        var s = new Stacker(0, null);
        Assert.Null(s.displayName);
        s.AddToStack(units);
        Assert.Equal($"{units}_STACK", s.displayName);
        s.RemoveFromStack(units);
        Assert.Equal("0_STACK", s.displayName);
    }

    /// <summary>
    /// The excess is stack + reserve - newMax. For 6, 2 and 5 it is 3 and the stack covers it
    /// alone; for 2, 6 and 5 the stack gives its 2 and the reserve the remaining 1. A maximum at or
    /// above the total cuts nothing.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 5, 3, 2)]
    [InlineData(2, 6, 5, 0, 5)]
    [InlineData(5, 3, 5, 2, 3)]
    [InlineData(3, 2, 5, 3, 2)]
    [InlineData(3, 2, 9, 3, 2)]
    public void Lowering_the_maximum_cuts_the_stack_first_then_the_reserve(int stack, int reserve, int newMax, int expectedStack, int expectedReserve)
    {
        var s = Make(10, stack, reserve);
        s.MaxStack = newMax;
        Assert.Equal(newMax, s.MaxStack);
        Assert.Equal((expectedStack, expectedReserve), (s.StackValue, s.ReservedValue));
        Assert.True(s.TotalStack <= s.MaxStack);
    }

    [Fact]
    public void A_cut_is_announced_like_any_other_change()
    {
        var events = new Events();
        var s = events.Watch(Make(10, stack: 2, reserve: 6));
        s.MaxStack = 5;
        Assert.Equal(["stack 0", "empty", "reserve 5"], events.Log);
        Assert.Equal("0_STACK", s.displayName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_maximum_of_zero_or_less_is_ignored(int value)
    {
        var s = Make(8, stack: 5);
        // Unlike in the constructor, 0 does not lift the limit here; the old maximum of 8 stays.
        s.MaxStack = value;
        Assert.Equal((8, 5), (s.MaxStack, s.StackValue));
    }

    /// <summary>
    /// These names pick a call in the switch below, whose default arm runs TransferReserveToStack.
    /// A new name needs its own arm, or it would exercise the transfer instead.
    /// </summary>
    public static TheoryData<string> Operations => ["AddToStack", "RemoveFromStack", "AddToReserve", "RemoveFromReserve", "TransferReserveToStack"];

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_negative_request_is_left_undone_whole(string operation)
    {
        var events = new Events();
        var s = events.Watch(Make(10, stack: 4, reserve: 2));
        events.Log.Clear();
        int result = operation switch
        {
            "AddToStack" => s.AddToStack(-3),
            "RemoveFromStack" => s.RemoveFromStack(-3),
            "AddToReserve" => s.AddToReserve(-3),
            "RemoveFromReserve" => s.RemoveFromReserve(-3),
            _ => s.TransferReserveToStack(-3),
        };
        Assert.Equal(-3, result);
        Assert.Equal((4, 2), (s.StackValue, s.ReservedValue));
        Assert.Empty(events.Log);
    }

    [Fact]
    public void The_guarded_setters_refuse_values_that_break_the_maximum()
    {
        var s = Make(5, stack: 2, reserve: 2);
        // With 2 + 2 of 5 places taken, a 4 in either count would make 6. The setter drops such a
        // value rather than clamping it to 3; a plain 3 is accepted because it fills the maximum
        // exactly.
        s.StackValue = 4;
        s.ReservedValue = 4;
        s.StackValue = -1;
        s.ReservedValue = -1;
        Assert.Equal((2, 2), (s.StackValue, s.ReservedValue));
        s.StackValue = 3;
        Assert.Equal(3, s.StackValue);
    }
}
