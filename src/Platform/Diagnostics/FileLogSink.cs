namespace Platform.Diagnostics;

/// <summary>
/// Appends lines to a file with a timestamp. The file is opened once and flushed after each line,
/// so a crash loses nothing that was logged. If the file cannot be opened the sink stays silent.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (IOException)
        {
            _writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (_writer is null)
        {
            return;
        }

        lock (_writer)
        {
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {line}");
        }
    }

    public void Dispose()
    {
        if (_writer is null)
        {
            return;
        }

        lock (_writer)
        {
            _writer.Dispose();
        }
    }
}
