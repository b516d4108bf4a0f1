namespace Platform.Diagnostics;

/// <summary>Writes lines to standard error, prefixed with their level when it is not plain information.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        Console.Error.WriteLine(level == LogLevel.Info ? line : $"{level.ToString().ToUpperInvariant()}: {line}");
    }
}
