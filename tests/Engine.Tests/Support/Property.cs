using System.Globalization;
using CsCheck;

namespace DoubleMerge.Engine.Tests.Support;

/// <summary>
/// Runs a property over generated inputs from a fixed seed, so every run (CI's too) checks the same
/// cases; DOUBLEMERGE_PROPERTY_CASES asks for more cases and DOUBLEMERGE_PROPERTY_SEED for other ones.
/// A failing case is handed to CsCheck, which shrinks it to a small one and reports it with its seed.
/// </summary>
internal static class Property
{
    private const int DefaultCases = 200;
    private const int ShrinkCases = 5000;
    private const ulong DefaultSeed = 0x5EED_D0B1_E0E6_2048;

    public static int Cases { get; } = Setting("DOUBLEMERGE_PROPERTY_CASES") is { } cases ? (int)cases : DefaultCases;

    private static ulong Seed { get; } = Setting("DOUBLEMERGE_PROPERTY_SEED") ?? DefaultSeed;

    /// <summary>
    /// Checks <paramref name="holds"/> for <see cref="Cases"/> inputs times <paramref name="share"/>: more
    /// for a cheap property over a large input space, fewer for a slow one.
    /// </summary>
    public static void ForAll<T>(Gen<T> gen, Action<T> holds, double share = 1, Func<T, string>? print = null)
    {
        var count = Math.Max(1, (int)(Cases * share));
        for (var i = 0; i < count; i++)
        {
            var pcg = new PCG(1, Seed + ((ulong)i * 0x9E37_79B9_7F4A_7C15));
            var start = pcg.ToString();
            var input = gen.Generate(pcg, null, out _);
            try
            {
                holds(input);
            }
            catch (Exception)
            {
                // Throws with the smallest failing case found from this one; rethrows below if it found none.
                gen.Sample(holds, seed: start, iter: ShrinkCases, threads: 1, print: print);
                throw;
            }
        }
    }

    private static ulong? Setting(string name) =>
        ulong.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
