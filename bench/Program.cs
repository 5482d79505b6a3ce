/*
 * Runs either the heap-per-restart measurement or the benchmarks that the arguments select.
 */
using BenchmarkDotNet.Running;

namespace DoubleMerge.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Matches only as the sole argument, case-sensitively.
        if (args is ["--kept-per-restart"])
        {
            KeptPerRestart.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
