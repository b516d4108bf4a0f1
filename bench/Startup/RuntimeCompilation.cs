namespace Bench.Startup;

/// <summary>
/// The methods a launch compiled at run time, from the runtime's own summary of its compiler
/// (<see cref="Environment"/> turns it on; one line per method, its tier in the last brackets):
/// quick first-use compiles (tier 0), background re-compiles of hot code (tier 1), and methods
/// optimised at once (code the runtime makes itself, such as interop stubs and dynamic methods, and
/// methods that cannot start at tier 0).
/// </summary>
internal readonly record struct RuntimeCompilation(int FirstUse, int Recompiled, int OptimisedAtOnce)
{
    public int Total => FirstUse + Recompiled + OptimisedAtOnce;

    /// <summary>The environment that makes the runtime write its summary to <paramref name="file"/>.</summary>
    public static Dictionary<string, string> Environment(string file) => new()
    {
        ["DOTNET_JitStdOutFile"] = file,
        ["DOTNET_JitDisasmSummary"] = "1",
    };

    /// <summary>Counts the summary's lines by tier; lines that name no compiled method are skipped.</summary>
    public static RuntimeCompilation Count(IEnumerable<string> summary)
    {
        var firstUse = 0;
        var recompiled = 0;
        var optimised = 0;
        foreach (var line in summary)
        {
            var open = line.LastIndexOf('[');
            if (!line.Contains("JIT compiled ", StringComparison.Ordinal) || open < 0)
            {
                continue;
            }

            var tier = line[(open + 1)..].Split(',')[0].Trim();
            if (tier.Contains("FullOpts", StringComparison.Ordinal))
            {
                optimised++;
            }
            else if (tier.Contains("Tier1", StringComparison.Ordinal))
            {
                recompiled++;
            }
            else
            {
                firstUse++;
            }
        }

        return new RuntimeCompilation(firstUse, recompiled, optimised);
    }

    public string Describe() =>
        $"{Total} methods compiled at run time: {FirstUse} at first use (tier 0), {OptimisedAtOnce} optimised at once (stubs, dynamic methods), {Recompiled} re-compiled hot (tier 1, in the background)";
}
