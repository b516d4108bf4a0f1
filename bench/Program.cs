using Bench;
using Bench.Allocations;
using Bench.Benchmarks;
using Bench.Startup;

IBenchmark[] benchmarks = [new TemplateBenchmark(), new UiBenchmark(), new DrawCallBenchmark(), new FrameAllocationBenchmark(), new StartupBenchmark(), new LevelBenchmark()];

if (args.Length == 0 || Array.Find(benchmarks, b => b.Name == args[0]) is not { } chosen)
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- <benchmark> [arguments]");
    foreach (var benchmark in benchmarks)
    {
        Console.Error.WriteLine($"  {benchmark.Name,-12} {benchmark.Description}");
    }

    return args.Length == 0 ? 0 : 2;
}

#if DEBUG
Console.WriteLine("warning: a Debug build; run with -c Release for numbers worth comparing");
#endif

return chosen.Run(args[1..]);
