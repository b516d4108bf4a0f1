namespace Bench.Tests.Startup;

/// <summary>A new temporary folder for a test's program files, deleted with everything in it on dispose.</summary>
internal sealed class ScratchFolder : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("bench-tests-");

    public string FullName => _folder.FullName;

    /// <summary>The full path of <paramref name="file"/> in the folder.</summary>
    public string Place(string file) => Path.Combine(_folder.FullName, file);

    public void Dispose() => _folder.Delete(recursive: true);
}
