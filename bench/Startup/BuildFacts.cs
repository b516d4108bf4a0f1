using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.Json;

namespace Bench.Startup;

/// <summary>
/// How a program folder was built, as far as its start is concerned, read from the files: how many
/// of its managed assemblies carry ahead-of-time (ReadyToRun) code, whether that code is one
/// composite image, whether the runtime is in the folder (self-contained), the runtime settings
/// of its <c>NAME.runtimeconfig.json</c>, and whether the program is one native executable compiled
/// ahead of time (Native AOT: the executable <c>NAME</c> without a <c>NAME.dll</c>).
/// </summary>
internal sealed record BuildFacts(int Assemblies, int ReadyToRun, bool Composite, bool SelfContained, IReadOnlyDictionary<string, string> RuntimeSettings, bool Native = false)
{
    /// <summary>Reads the facts of the program <paramref name="assemblyName"/> in <paramref name="folder"/>.</summary>
    public static BuildFacts Read(string folder, string assemblyName)
    {
        var assemblies = 0;
        var readyToRun = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.dll"))
        {
            switch (Image(file))
            {
                case ImageKind.ReadyToRun:
                    assemblies++;
                    readyToRun++;
                    break;
                case ImageKind.IntermediateOnly:
                    assemblies++;
                    break;
            }
        }

        return new BuildFacts(
            assemblies,
            readyToRun,
            Directory.EnumerateFiles(folder, "*.r2r.dll").Any(),
            File.Exists(Path.Combine(folder, OperatingSystem.IsWindows() ? "coreclr.dll" : OperatingSystem.IsMacOS() ? "libcoreclr.dylib" : "libcoreclr.so")),
            RuntimeSettingsOf(Path.Combine(folder, assemblyName + ".runtimeconfig.json")),
            !File.Exists(Path.Combine(folder, assemblyName + ".dll")) && File.Exists(Path.Combine(folder, StartupProgram.LauncherName(assemblyName))));
    }

    /// <summary>One line: the ahead-of-time code, the runtime's place and the runtime settings.</summary>
    public string Describe()
    {
        var code = Native ? "one native executable (Native AOT), nothing compiled at run time" : ReadyToRun == 0 ? "no ReadyToRun code (all compiled at first use)" : $"ReadyToRun in {ReadyToRun} of {Assemblies} assemblies{(Composite ? ", one composite image" : string.Empty)}";
        var settings = RuntimeSettings.Count == 0 ? "none" : string.Join(", ", RuntimeSettings.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key}={s.Value}"));
        return $"{code}; {(Native ? "the runtime compiled into it" : SelfContained ? "self-contained" : "on the shared runtime")}; runtime settings: {settings}";
    }

    /// <summary>
    /// What keeps the two builds from starting alike: a different ahead-of-time treatment (all, some
    /// or none of the assemblies; composite or not), a different place of the runtime, or a runtime
    /// setting that one has and the other has not or sets otherwise. Empty when they start alike.
    /// </summary>
    public IReadOnlyList<string> DifferencesFrom(BuildFacts other)
    {
        var differences = new List<string>();
        if (Native != other.Native || Coverage != other.Coverage || Composite != other.Composite)
        {
            differences.Add($"ahead-of-time code: {Treatment} against {other.Treatment}");
        }

        if (!Native && !other.Native && SelfContained != other.SelfContained)
        {
            differences.Add($"runtime: {(SelfContained ? "self-contained" : "shared")} against {(other.SelfContained ? "self-contained" : "shared")}");
        }

        foreach (var key in RuntimeSettings.Keys.Union(other.RuntimeSettings.Keys).Order(StringComparer.Ordinal))
        {
            var mine = RuntimeSettings.GetValueOrDefault(key);
            var theirs = other.RuntimeSettings.GetValueOrDefault(key);
            if (mine != theirs)
            {
                differences.Add($"{key}: {mine ?? "unset"} against {theirs ?? "unset"}");
            }
        }

        return differences;
    }

    private enum ImageKind
    {
        NotManaged,
        NoCode,
        IntermediateOnly,
        ReadyToRun,
    }

    private enum CodeCoverage
    {
        None,
        Some,
        All,
    }

    private CodeCoverage Coverage => ReadyToRun == 0 ? CodeCoverage.None : ReadyToRun == Assemblies ? CodeCoverage.All : CodeCoverage.Some;

    private string Treatment => Native ? "a native executable" : $"{Coverage switch { CodeCoverage.None => "none", CodeCoverage.Some => "some", _ => "all" }} ReadyToRun{(Composite ? " (composite)" : string.Empty)}";

    /// <summary>
    /// A managed assembly with a ReadyToRun header, one with intermediate code only, one without a
    /// method body (nothing to compile ahead of time; not counted), or another file (a native
    /// library, a composite image).
    /// </summary>
    private static ImageKind Image(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var reader = new PEReader(stream);
            if (reader.PEHeaders.CorHeader is not { } header || !reader.HasMetadata)
            {
                return ImageKind.NotManaged;
            }

            if (header.ManagedNativeHeaderDirectory.Size != 0)
            {
                return ImageKind.ReadyToRun;
            }

            var metadata = reader.GetMetadataReader();
            return metadata.MethodDefinitions.Any(m => metadata.GetMethodDefinition(m).RelativeVirtualAddress != 0) ? ImageKind.IntermediateOnly : ImageKind.NoCode;
        }
        catch (BadImageFormatException)
        {
            return ImageKind.NotManaged;
        }
    }

    /// <summary>The <c>configProperties</c> of a runtime configuration file as text, or none when the file is missing.</summary>
    private static Dictionary<string, string> RuntimeSettingsOf(string file)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            return settings;
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        if (document.RootElement.TryGetProperty("runtimeOptions", out var options) && options.TryGetProperty("configProperties", out var properties))
        {
            foreach (var property in properties.EnumerateObject())
            {
                settings[property.Name] = property.Value.ToString();
            }
        }

        return settings;
    }
}
