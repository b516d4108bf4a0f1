using System.Globalization;

namespace Bench;

/// <summary>The result of timing an operation: milliseconds, and bytes allocated per run.</summary>
internal readonly record struct Sample(double MedianMs, double P99Ms, double MaxMs, long BytesPerRun, int Runs)
{
    public string Format(string label) => string.Create(
        CultureInfo.InvariantCulture,
        $"{label,-34} median {MedianMs,8:F3} ms   p99 {P99Ms,8:F3} ms   max {MaxMs,8:F3} ms   {BytesPerRun,11:N0} B/run   ({Runs} runs)");
}
