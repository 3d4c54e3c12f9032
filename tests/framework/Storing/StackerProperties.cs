/*
 * Runs random sequences of operations against one Stacker and, after every step, compares it with
 * the counts noted just before. The returned number, the stack, the reserve and the events are
 * checked together. For the operations that move pieces, the result is the part of the count not
 * carried out; setting the maximum follows its own rules, checked in the default branch.
 */
using CsCheck;
using Marrowick.Tests.Support;
using Marrowick.Util;

namespace Marrowick.Tests.Storing;

/// <summary>Any sequence of operations keeps the counts sound and every result exact.</summary>
public class StackerProperties
{
    private enum Op
    {
        AddStack,
        RemoveStack,
        AddReserve,
        RemoveReserve,
        Transfer,
        SetMax,
    }

    /// <summary>
    /// Counts from -3 to 40 include negative and zero ones and can exceed the starting maximum,
    /// which lies between 0 and 30.
    /// </summary>
    private static readonly Gen<(Op Op, int Count)> Step = Gen.Select(Gen.Enum<Op>(), Gen.Int[-3, 40]);

    [Fact]
    public void Counts_stay_within_the_maximum_and_results_account_for_what_did_not_happen()
    {
        Property.ForAll(Gen.Select(Gen.Int[0, 30], Step.Array[0, 60]), 3000, input =>
        {
            var (max, steps) = input;
            var s = new Stacker(max, null);
            int stackEvents = 0, emptyEvents = 0, lastStackEvent = -1;
            s.onStackChange += v => { stackEvents++; lastStackEvent = v; };
            s.onStackEmpty += () => emptyEvents++;

            foreach (var (op, count) in steps)
            {
                int stack = s.StackValue, reserve = s.ReservedValue, cap = s.MaxStack;
                // Reset at each step so that the events of one operation can be counted;
                // lastStackEvent keeps its old value and is read only after a change.
                stackEvents = emptyEvents = 0;
                int result = op switch
                {
                    Op.AddStack => s.AddToStack(count),
                    Op.RemoveStack => s.RemoveFromStack(count),
                    Op.AddReserve => s.AddToReserve(count),
                    Op.RemoveReserve => s.RemoveFromReserve(count),
                    Op.Transfer => s.TransferReserveToStack(count),
                    _ => SetMax(s, count),
                };

                Assert.True(s.StackValue >= 0 && s.ReservedValue >= 0);
                // Added as long so that the sum cannot wrap round and pass by accident.
                Assert.True((long)s.StackValue + s.ReservedValue <= s.MaxStack);
                if (count < 0 && op != Op.SetMax)
                {
                    // A negative count comes back whole and moves nothing.
                    Assert.Equal(count, result);
                    Assert.Equal((stack, reserve), (s.StackValue, s.ReservedValue));
                }
                int done = count - result;
                switch (op)
                {
                    case Op.AddStack:
                        Assert.Equal(done, s.StackValue - stack);
                        Assert.Equal(reserve, s.ReservedValue);
                        break;
                    case Op.RemoveStack:
                        Assert.Equal(done, stack - s.StackValue);
                        Assert.Equal(reserve, s.ReservedValue);
                        break;
                    case Op.AddReserve:
                        Assert.Equal(done, s.ReservedValue - reserve);
                        Assert.Equal(stack, s.StackValue);
                        break;
                    case Op.RemoveReserve:
                        Assert.Equal(done, reserve - s.ReservedValue);
                        Assert.Equal(stack, s.StackValue);
                        break;
                    case Op.Transfer:
                        Assert.Equal(done, s.StackValue - stack);
                        Assert.Equal(done, reserve - s.ReservedValue);
                        break;
                    default:
                        // Lowering the maximum cuts the stack first and then the reserve. With 6
                        // in stack and 5 reserved, a new maximum of 8 cuts 3 and leaves 3 and 5; a
                        // maximum of 4 cuts 7 and leaves 0 and 4. Zero or less is ignored and the
                        // old maximum stays.
                        long cut = count > 0 ? Math.Max(0L, (long)stack + reserve - count) : 0;
                        Assert.Equal(count > 0 ? count : cap, s.MaxStack);
                        Assert.Equal((int)Math.Max(0, stack - cut), s.StackValue);
                        Assert.Equal(stack + reserve - cut, s.StackValue + s.ReservedValue);
                        break;
                }
                if (count >= 0 && op is Op.AddStack or Op.RemoveStack or Op.AddReserve or Op.RemoveReserve or Op.Transfer)
                    Assert.InRange(result, 0, count);

                // the stack is announced exactly when it changed, with its new value
                bool changed = s.StackValue != stack;
                Assert.Equal(changed ? 1 : 0, stackEvents);
                if (changed)
                    Assert.Equal(s.StackValue, lastStackEvent);
                // Emptying is announced only on the step that reaches 0, not when an already empty
                // stack is asked for more.
                Assert.Equal(changed && s.StackValue == 0 ? 1 : 0, emptyEvents);
                Assert.Equal($"{s.StackValue}_STACK", changed ? s.displayName : $"{s.StackValue}_STACK");
            }
        });
    }

    /// <summary>
    /// Lets the property setter take part in the switch; the 0 is no remainder, and the default
    /// branch does not use it.
    /// </summary>
    private static int SetMax(Stacker s, int value)
    {
        s.MaxStack = value;
        return 0;
    }
}
