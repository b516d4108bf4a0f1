namespace Platform.Diagnostics;

/// <summary>A destination for log lines. Called on the thread that logs; sinks must be cheap.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
