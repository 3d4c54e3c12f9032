using CsCheck;

namespace Marrowick.Tests.Support;

/// <summary>
/// Runs a property over cases drawn from one fixed random stream, so every run tries the same cases;
/// a failure names the case number and its input.
/// </summary>
internal static class Property
{
    public static void ForAll<T>(Gen<T> gen, int cases, Action<T> property, ulong seed = 20261222)
    {
        var pcg = new PCG(7, seed);
        for (int i = 0; i < cases; i++)
        {
            var input = gen.Generate(pcg, null, out _);
            try
            {
                property(input);
            }
            catch (Exception ex)
            {
                throw new InvalidOperationException($"case {i} failed for {Check.Print(input)}", ex);
            }
        }
    }
}
