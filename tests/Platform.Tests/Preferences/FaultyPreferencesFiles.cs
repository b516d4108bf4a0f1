using Platform.Preferences;

namespace Platform.Tests.Preferences;

/// <summary>
/// The real disk, except for the operations told to fail on a path: as a file held by another
/// program, a folder without permission or a full disk would make them fail, which a test running
/// as root cannot otherwise bring about.
/// </summary>
internal sealed class FaultyPreferencesFiles : IPreferencesFiles
{
    private readonly IPreferencesFiles _disk = DiskPreferencesFiles.Instance;
    private readonly Dictionary<(string Operation, string Path), Func<Exception>> _faults = [];

    /// <summary>Makes <paramref name="operation"/> (a member name, such as nameof(ReadAllBytes)) throw on <paramref name="path"/>, as its first path.</summary>
    public void Fail(string operation, string path, Func<Exception> fault) => _faults[(operation, path)] = fault;

    public void Heal() => _faults.Clear();

    public bool FileExists(string path) => _disk.FileExists(path);

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public long Length(string path) => _disk.Length(path);

    public byte[] ReadAllBytes(string path)
    {
        Check(nameof(ReadAllBytes), path);
        return _disk.ReadAllBytes(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Check(nameof(WriteDurably), path);
        _disk.WriteDurably(path, bytes);
    }

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void Move(string source, string target)
    {
        Check(nameof(Move), source);
        _disk.Move(source, target);
    }

    public void MoveOver(string source, string target)
    {
        Check(nameof(MoveOver), source);
        _disk.MoveOver(source, target);
    }

    public void Replace(string source, string target, string backup)
    {
        Check(nameof(Replace), source);
        _disk.Replace(source, target, backup);
    }

    public void Copy(string source, string target) => _disk.Copy(source, target);

    public void Delete(string path) => _disk.Delete(path);

    private void Check(string operation, string path)
    {
        if (_faults.TryGetValue((operation, path), out var fault))
        {
            throw fault();
        }
    }
}
