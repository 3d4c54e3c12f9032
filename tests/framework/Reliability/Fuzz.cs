using CsCheck;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// Runs CsCheck generators over a fixed list of seeds, so every run tries the same inputs. A failing
/// case names its seed: <c>gen.Sample(assert, seed: "…", iter: 1)</c> replays it under CsCheck and shrinks it.
/// </summary>
internal static class Fuzz
{
    public static int Run<T>(Gen<T> gen, Action<T> assert, uint stream, int cases)
    {
        for (int i = 0; i < cases; i++)
        {
            var pcg = new PCG(stream, (ulong)i);
            string seed = pcg.ToString();
            var input = gen.Generate(pcg, null!, out _);
            try
            {
                assert(input);
            }
            catch (Exception ex)
            {
                throw new InvalidOperationException($"fuzz case {i} (seed \"{seed}\") failed: {ex.Message}", ex);
            }
        }
        return cases;
    }
}
