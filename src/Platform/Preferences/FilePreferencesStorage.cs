using System.Globalization;
using Platform.Diagnostics;

namespace Platform.Preferences;

/// <summary>
/// Keeps preferences in a JSON file, UTF-8 without a byte order mark, indented, keys sorted
/// ordinally. Each value is an object with a single member naming its kind, so an integer stays
/// an integer and a float stays a float:
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "Gold": { "int": 5 },
///     "Name": { "string": "玩家" },
///     "Volume": { "float": 0.75 }
///   }
/// }
/// </code>
/// An int is a whole number in the 32-bit range. A float is a finite number (written so it reads
/// back bit for bit), or one of the strings "NaN", "Infinity", "-Infinity". Members of the root
/// other than "version" and "values" are ignored; a repeated key keeps its last value.
/// <para>
/// Writing goes to <c>&lt;file&gt;.tmp</c>, is flushed to disk, then replaces the file in one
/// step, the previous file becoming <c>&lt;file&gt;.bak</c>. A leftover <c>.tmp</c> is the trace of
/// an interrupted write and is never read. A missing file is a first run and is not reported.
/// </para>
/// <para>
/// A file that cannot be understood or cannot be read (no permission, larger than
/// <see cref="MaxFileBytes"/>, held by another program, a folder in its place) is renamed to
/// <c>&lt;file&gt;.damaged-&lt;yyyyMMddHHmmss&gt;</c> (never overwritten or deleted) and logged in one
/// line. Every well-formed entry of a damaged file is kept; the entries it lost are taken from the
/// backup where it has them (with every key of the backup the file lacks, when the file breaks
/// off), and the line names the keys taken and the keys lost. A file that cannot be understood at
/// all, or read, gives way to the backup whole. What was recovered is written at once in place of
/// the file set aside. A file that could not be moved aside is not written over until it can be.
/// </para>
/// <para>
/// A save that cannot be written (no room or no permission, a folder in the place of the file or
/// of the backup, preferences too large or a value JSON cannot carry) leaves the file and the
/// backup as they were and reports false. Repeated failures for one reason are logged once; the
/// first save that succeeds after them says so.
/// </para>
/// </summary>
public sealed class FilePreferencesStorage : IPreferencesStorage
{
    public const int FormatVersion = 1;

    /// <summary>The largest file read or written: far above what preferences take.</summary>
    public const long DefaultMaxFileBytes = 16L * 1024 * 1024;

    private readonly Log _log;
    private readonly IPreferencesFiles _files;

    /// <summary>The file's bytes are built here, in buffers kept from one save to the next.</summary>
    private readonly PreferencesFileWriter _writer = new();
    private string? _lastWriteFailure;
    private bool _unreadableFileInPlace;
    private bool _damagedBackupInPlace;

    public FilePreferencesStorage(string path, Log log)
        : this(path, log, DiskPreferencesFiles.Instance)
    {
    }

    internal FilePreferencesStorage(string path, Log log, IPreferencesFiles files)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(files);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _files = files;
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>The size above which a file is not read (it is set aside) and a save is refused.</summary>
    public long MaxFileBytes { get; init; } = DefaultMaxFileBytes;

    public IReadOnlyDictionary<string, PreferenceValue>? Load()
    {
        var main = ReadFile(FilePath, out var mainProblem);
        if (main is { Problem: null })
        {
            return main.Values;
        }

        if (main is null && mainProblem is null)
        {
            // No file: a first run, or a write stopped between its two renames.
            return LoadBackupAlone();
        }

        var kept = SetAside(FilePath, out var keptNote);
        _unreadableFileInPlace = kept is null;
        var backup = ReadFile(BackupPath, out var backupProblem);
        var backupValues = backup?.Values ?? [];
        var taken = new List<string>();
        var lost = new List<string>();
        var values = main is null || main.Unusable
            ? new Dictionary<string, PreferenceValue>(backupValues, StringComparer.Ordinal)
            : Merge(main, backupValues, taken, lost);

        var how = main is null ? $"could not be read: {mainProblem}" : $"is damaged: {main.Problem}";
        var backupNote = backup is null && backupProblem is null ? "there is no backup"
            : backup is null || backup.Unusable ? "the backup cannot be used either"
            : backup.Problem is not null ? $"the backup '{BackupPath}' is damaged too"
            : $"the backup is '{BackupPath}'";
        var outcome = main is null || main.Unusable
            ? (values.Count > 0 || backup is { Unusable: false } ? $"{backupNote}, loading it" : $"{backupNote}, starting with empty preferences")
            : $"kept its {main.Values.Count} good value{Plural(main.Values.Count)}; {backupNote}"
              + (taken.Count > 0 ? $", took {Keys(taken)} from it" : "")
              + (lost.Count > 0 ? $"; lost {Keys(lost)}" : "");
        var line = $"Preferences file '{FilePath}' {how}; {keptNote}; {outcome}.";
        // Only a warning while nothing is lost: the backup stands in for what the file lacks.
        var nothingLost = main is { Unusable: false }
            ? lost.Count == 0 && (!main.CutShort || backup is { Problem: null })
            : backup is { Problem: null };
        if (nothingLost)
        {
            _log.Warning(line);
        }
        else
        {
            _log.Error(line);
        }

        if (backup is { Problem: not null } || backupProblem is not null)
        {
            ReportDamagedBackup(backup, backupProblem);
        }

        if (kept is not null)
        {
            KeepRecovered(values);
        }

        return values;
    }

    /// <summary>
    /// The good values of a damaged file, with the backup's for its damaged keys and, when it
    /// breaks off, for every key it lacks; the keys taken and the damaged ones the backup lacks
    /// are added to <paramref name="taken"/> and <paramref name="lost"/>.
    /// </summary>
    private static Dictionary<string, PreferenceValue> Merge(PreferencesFileContents main, Dictionary<string, PreferenceValue> backup, List<string> taken, List<string> lost)
    {
        var values = new Dictionary<string, PreferenceValue>(main.Values, StringComparer.Ordinal);
        var wanted = main.CutShort ? main.DamagedKeys.Concat(backup.Keys.Order(StringComparer.Ordinal)) : main.DamagedKeys;
        foreach (var key in wanted.Where(k => !values.ContainsKey(k)).Distinct(StringComparer.Ordinal).ToList())
        {
            if (backup.TryGetValue(key, out var value))
            {
                values[key] = value;
                taken.Add(key);
            }
            else
            {
                lost.Add(key);
            }
        }

        return values;
    }

    public bool Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (WriteProblem(values) is { } problem)
        {
            if (problem != _lastWriteFailure)
            {
                _log.Error($"Preferences: could not save to '{FilePath}': {problem}; the last saved file and its backup are kept as they were.");
                _lastWriteFailure = problem;
            }

            return false;
        }

        if (_lastWriteFailure is not null)
        {
            _log.Info($"Preferences: saved to '{FilePath}' again.");
            _lastWriteFailure = null;
        }

        return true;
    }

    /// <summary>Writes the values; null when they reached the disk, else why not (nothing else changed then).</summary>
    private string? WriteProblem(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        _writer.Begin(values);
        if (_writer.FirstUnwritableKey(values) is { } badKey)
        {
            return $"the key or value of \"{badKey}\" holds a lone surrogate, which a JSON file cannot carry";
        }

        var bytes = _writer.Write(values);
        if (bytes.Length > MaxFileBytes)
        {
            var longest = values.Keys.MaxBy(k => values[k].StringValue.Length + k.Length)!;
            return $"they take {bytes.Length} bytes, more than the {MaxFileBytes} a preferences file may hold (the longest value is \"{longest}\", {values[longest].StringValue.Length} characters)";
        }

        if (_unreadableFileInPlace)
        {
            if (SetAside(FilePath, out var note) is null)
            {
                return $"the unreadable file is still in the way: {note}";
            }

            _unreadableFileInPlace = false;
            _log.Info($"Preferences: the file '{FilePath}' that could not be read is moved aside at last; {note}.");
        }

        try
        {
            var directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory))
            {
                _files.CreateDirectory(directory);
            }

            _files.WriteDurably(TemporaryPath, bytes.Span);
            ReplaceWithTemporary();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(TemporaryPath);
            return ex.Message;
        }
    }

    /// <summary>No main file: the backup, if any, quietly; a damaged backup is reported.</summary>
    private Dictionary<string, PreferenceValue>? LoadBackupAlone()
    {
        var backup = ReadFile(BackupPath, out var problem);
        if (backup is { Problem: null })
        {
            return backup.Values;
        }

        if (backup is null && problem is null)
        {
            return null;
        }

        ReportDamagedBackup(backup, problem);
        if (backup is not { Unusable: false })
        {
            return null;
        }

        KeepRecovered(backup.Values);
        return backup.Values;
    }

    /// <summary>
    /// Writes what was recovered in place of the file set aside, so that a run that ends before
    /// its first save finds it again.
    /// </summary>
    private void KeepRecovered(Dictionary<string, PreferenceValue> values)
    {
        if (values.Count > 0)
        {
            Write(values);
        }
    }

    private void ReportDamagedBackup(PreferencesFileContents? backup, string? readProblem)
    {
        _damagedBackupInPlace = SetAside(BackupPath, out var keptNote) is null;
        var how = backup is null ? $"could not be read: {readProblem}" : $"is damaged: {backup.Problem}";
        var outcome = backup is { Unusable: false } ? $"kept its {backup.Values.Count} good value{Plural(backup.Values.Count)}" : "nothing in it is used";
        var lost = backup is { Unusable: false, DamagedKeys.Count: > 0 } ? $"; lost {Keys(backup.DamagedKeys)}" : "";
        _log.Error($"Preferences backup '{BackupPath}' {how}; {keptNote}; {outcome}{lost}.");
    }

    /// <summary>
    /// Reads one file: null with a null problem when there is none, null with the problem when it
    /// cannot be read, else what it holds (good or damaged).
    /// </summary>
    private PreferencesFileContents? ReadFile(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (_files.DirectoryExists(path))
            {
                problem = "a folder is in its place";
                return null;
            }

            if (!_files.FileExists(path))
            {
                return null;
            }

            var length = _files.Length(path);
            if (length > MaxFileBytes)
            {
                problem = $"it is {length} bytes, more than the {MaxFileBytes} a preferences file may hold";
                return null;
            }

            return PreferencesFileFormat.Read(_files.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Renames a file or folder to a free <c>.damaged-&lt;time&gt;</c> name; null (and why, in <paramref name="note"/>) if that fails.</summary>
    private string? SetAside(string path, out string note)
    {
        var stem = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        var reason = "no free name was found";
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? stem : $"{stem}-{attempt}";
            if (_files.FileExists(target) || _files.DirectoryExists(target))
            {
                continue;
            }

            try
            {
                _files.Move(path, target);
                note = $"kept it as '{target}'";
                return target;
            }
            catch (IOException) when (_files.FileExists(target) || _files.DirectoryExists(target))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                reason = ex.Message;
                break;
            }
        }

        note = $"it could not be moved aside ({reason})";
        return null;
    }

    private void ReplaceWithTemporary()
    {
        // A damaged backup that could not be moved aside is not written over: the old file then
        // goes without a backup this once.
        _damagedBackupInPlace = _damagedBackupInPlace && SetAside(BackupPath, out _) is null;
        if (!_files.FileExists(FilePath) || _damagedBackupInPlace)
        {
            _files.MoveOver(TemporaryPath, FilePath);
            return;
        }

        try
        {
            _files.Replace(TemporaryPath, FilePath, BackupPath);
        }
        catch (PlatformNotSupportedException)
        {
            // The file system cannot swap files in one step. Copy rather than move the old file
            // to the backup so that the main file exists at every moment.
            _files.Copy(FilePath, BackupPath);
            _files.MoveOver(TemporaryPath, FilePath);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write replaces it and loading never reads it.
        }
    }

    private static string Plural(int count) => count == 1 ? "" : "s";

    private static string Keys(IEnumerable<string> keys) => string.Join(", ", keys.Select(k => $"\"{k}\""));
}
