/*
 * Chooses by the first argument: a known verb runs that side program and returns its exit code,
 * while anything else goes to BenchmarkDotNet with the arguments untouched and returns 0.
 */
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Sightline.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // The side programs run before anything else loads, so their start-up is their own.
        if (args.Length > 0)
        {
            switch (args[0])
            {
                case StartupBenchmark.BareWindowVerb: return StartupBenchmark.BareWindow(args);
                case StartupBenchmark.Verb: return StartupBenchmark.Run(args);
                case StartupBenchmark.ProfileVerb: return StartupBenchmark.Profile(args);
                case LevelPlayBenchmark.Verb: return LevelPlayBenchmark.Run(args);
                case LevelPlayBenchmark.ChildVerb: return LevelPlayBenchmark.PlayOnce(args);
                case LevelDrawBenchmark.Verb: return LevelDrawBenchmark.Run(args);
            }
        }
        RunBenchmarks(args);
        return 0;
    }

    /// <summary>
    /// Kept out of line so that compiling Main does not pull in BenchmarkDotNet, which would add to
    /// the side programs' start-up.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunBenchmarks(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
