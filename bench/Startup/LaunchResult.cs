namespace Bench.Startup;

/// <summary>One launch: the milliseconds from launch to the first presented frame as the bench saw them, the program's own figure, or why it failed.</summary>
internal readonly record struct LaunchResult(double? Milliseconds, double? SelfReportedMilliseconds, string? Failure)
{
    public static LaunchResult Measured(double milliseconds, double? selfReported) => new(milliseconds, selfReported, null);

    public static LaunchResult Failed(string why) => new(null, null, why);
}
