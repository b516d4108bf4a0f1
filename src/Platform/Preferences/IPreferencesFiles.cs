namespace Platform.Preferences;

/// <summary>
/// The file operations <see cref="FilePreferencesStorage"/> makes, each failing the way the
/// file system does (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>), so
/// that tests can make any one of them fail where the machine would not.
/// </summary>
internal interface IPreferencesFiles
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    long Length(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    void CreateDirectory(string path);

    /// <summary>Moves a file or a folder; never replaces what is at <paramref name="target"/>.</summary>
    void Move(string source, string target);

    /// <summary>Moves a file over another that may exist.</summary>
    void MoveOver(string source, string target);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="target"/> in one step, the old one becoming <paramref name="backup"/>.</summary>
    void Replace(string source, string target, string backup);

    void Copy(string source, string target);

    void Delete(string path);
}
