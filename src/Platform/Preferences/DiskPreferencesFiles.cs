/*
 * Hands file operations to System.IO and keeps no state, so one instance can be shared; exceptions
 * pass through to FilePreferencesStorage, which catches them.
 */
namespace Platform.Preferences;

/// <summary>The real file system.</summary>
internal sealed class DiskPreferencesFiles : IPreferencesFiles
{
    public static DiskPreferencesFiles Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Forces the bytes to disk before the caller renames the file into place; otherwise a
        // power cut could leave incomplete contents under the final name.
        stream.Flush(flushToDisk: true);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void Move(string source, string target)
    {
        // SetAside may pass a folder standing where the file belongs, which File.Move cannot
        // rename.
        if (Directory.Exists(source))
        {
            Directory.Move(source, target);
        }
        else
        {
            // A taken target throws IOException, on which SetAside tries its next name.
            File.Move(source, target, overwrite: false);
        }
    }

    public void MoveOver(string source, string target) => File.Move(source, target, overwrite: true);

    public void Replace(string source, string target, string backup) => File.Replace(source, target, backup, ignoreMetadataErrors: true);

    public void Copy(string source, string target) => File.Copy(source, target, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
