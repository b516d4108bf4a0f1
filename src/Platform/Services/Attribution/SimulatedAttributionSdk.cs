using Platform.Diagnostics;

namespace Platform.Services.Attribution;

/// <summary>
/// The desktop stand-in for the attribution service. It makes no network calls: every call
/// becomes one line, "TrackingIO init channel=&lt;id&gt; key=****", "event &lt;name&gt;" or
/// "adShow network=&lt;name&gt; source=&lt;id&gt; ok=&lt;True|False&gt;", with " (not initialised)"
/// added to calls made before <see cref="Init"/> (they are kept all the same). Each line goes to
/// the log, to <see cref="Records"/> and, with a data folder, to the end of
/// <see cref="FileName"/> there; a file that cannot be written costs one log line and the rest
/// goes on in memory and in the log. Safe from any thread: one lock orders the records and the file.
/// </summary>
public sealed class SimulatedAttributionSdk : IAttributionSdk
{
    public const string FileName = "tracking-sim.log";

    private const string NotInitialised = " (not initialised)";

    private readonly object _gate = new();
    private readonly List<AttributionRecord> _records = [];
    private readonly Log _log;
    private readonly string? _path;
    private bool _initialised;
    private bool _fileFailed;

    /// <param name="log">Where each line is logged.</param>
    /// <param name="dataDirectory">The folder of <see cref="FileName"/>; null keeps no file.</param>
    public SimulatedAttributionSdk(Log log, string? dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
    }

    /// <summary>The file the lines are appended to, or null.</summary>
    public string? FilePath => _path;

    /// <summary>A copy of every record so far, in the order the calls were made.</summary>
    public IReadOnlyList<AttributionRecord> Records
    {
        get
        {
            lock (_gate)
            {
                return [.. _records];
            }
        }
    }

    public void Init(string appKey, string channelId)
    {
        lock (_gate)
        {
            _initialised = true;
            Record($"TrackingIO init channel={channelId} key=****");
        }
    }

    public void SetEvent(string eventName)
    {
        lock (_gate)
        {
            Record($"event {eventName}");
        }
    }

    public void SetAdShow(string? networkName, string adSourceId, bool success)
    {
        lock (_gate)
        {
            Record($"adShow network={networkName ?? "(none)"} source={adSourceId} ok={success}");
        }
    }

    /// <summary>Keeps, logs and files one line; runs under the lock.</summary>
    private void Record(string text)
    {
        var line = _initialised ? text : text + NotInitialised;
        _records.Add(new AttributionRecord(line, _initialised));
        _log.Info(line);
        if (_path is null || _fileFailed)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _log.Warning($"Attribution (simulated): cannot write '{_path}' ({e.Message}); lines go on to the log only.");
        }
    }
}
