/*
 * Checks that RandomSource repeats its numbers for a given seed and keeps its rules for ranges and
 * chances. Seeds are fixed, so even the statistical check gives the same result on each run. Draw
 * supplies the sequences for the seed comparisons; the other tests call the source directly.
 */
using Engine.Core;
using Engine.Randomness;

namespace Engine.Tests.Randomness;

public class RandomSourceTests
{
    /// <summary>
    /// Takes n floats and then n integers from one source, so a comparison covers both overloads;
    /// 100 gives 200 values.
    /// </summary>
    private static double[] Draw(RandomSource r, int n) => [.. Enumerable.Range(0, n).Select(_ => (double)r.Range(0f, 1000f)).Concat(Enumerable.Range(0, n).Select(_ => (double)r.Range(0, 1000)))];

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_another_seed_others()
    {
        Assert.Equal(Draw(new RandomSource(42), 100), Draw(new RandomSource(42), 100));
        Assert.NotEqual(Draw(new RandomSource(42), 100), Draw(new RandomSource(43), 100));
        var reseeded = new RandomSource(1);
        Draw(reseeded, 10);
        reseeded.Reseed(42);
        Assert.Equal(Draw(new RandomSource(42), 100), Draw(reseeded, 100));
        Assert.Equal(Draw(new World(7).Random, 20), Draw(new World(7).Random, 20));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    [InlineData(0, 7)]
    public void Integer_ranges_cover_the_bottom_and_exclude_the_top(int min, int max)
    {
        var r = new RandomSource(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Every value has to turn up within the 2000 draws: -3 to 3 must yield the six values -3
        // to 2.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Float_ranges_include_both_ends_and_empty_ranges_give_their_bottom()
    {
        var r = new RandomSource(5);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(r.Value, 0f, 1f);
        }
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        Assert.Equal(4, r.Range(4, 4));
        // An inverted range counts as empty too and gives its first argument.
        Assert.Equal(4, r.Range(4, 1));
    }

    [Fact]
    public void Chance_is_never_at_zero_always_at_one_and_about_right_between()
    {
        var r = new RandomSource(8);
        int hits = 0;
        for (int i = 0; i < 10000; i++)
        {
            Assert.False(r.Chance(0f));
            Assert.True(r.Chance(1f));
            if (r.Chance(0.25f))
                hits++;
        }
        // About 2500 hits are expected with a standard deviation near 43, so the bounds are
        // generous.
        Assert.InRange(hits, 2300, 2700);
    }
}
