namespace Bench.Startup;

/// <summary>
/// One launch: the milliseconds from launch to the first presented frame as the bench saw them, the
/// program's own figure, whether the program had to be ended after its frame because it did not exit
/// by itself, or why it failed.
/// </summary>
internal readonly record struct LaunchResult(double? Milliseconds, double? SelfReportedMilliseconds, bool EndedAfterFrame, string? Failure)
{
    public static LaunchResult Measured(double milliseconds, double? selfReported, bool endedAfterFrame) => new(milliseconds, selfReported, endedAfterFrame, null);

    public static LaunchResult Failed(string why) => new(null, null, false, why);
}
