/*
 * Hands the arguments to the load benchmark, the window benchmarks or, failing both,
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Load.LoadBenchmark.Handles(args))
        {
            return Load.LoadBenchmark.Run(args[1..]);
        }

        if (Window.WindowBenchmarks.Handles(args))
        {
            // The command word stays in, since this Run switches on args[0].
            return Window.WindowBenchmarks.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
