namespace Bench;

/// <summary>One subcommand of the bench: <c>dotnet run -c Release --project bench -- NAME [arguments]</c>.</summary>
internal interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark, writing its results to the console; returns the process exit code.</summary>
    int Run(IReadOnlyList<string> arguments);
}
