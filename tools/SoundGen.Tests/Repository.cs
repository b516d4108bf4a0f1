using System.Reflection;
using SoundGen.Commands;

namespace SoundGen.Tests;

/// <summary>Where the repository and the committed sounds are, and one shared render of the catalogue.</summary>
internal static class Repository
{
    private static readonly Lazy<IReadOnlyList<(SoundEntry Entry, byte[] Bytes)>> Rendered = new(Generator.RenderAll);

    /// <summary>The repository root, recorded at build time.</summary>
    public static string Root { get; } =
        typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    public static string AudioFolder => Path.Combine(Root, "src/Game/Content/Assets/VERari/Resources/Game/Audio");

    /// <summary>Every catalogue entry rendered and encoded once per test run.</summary>
    public static IReadOnlyList<(SoundEntry Entry, byte[] Bytes)> Render() => Rendered.Value;
}
