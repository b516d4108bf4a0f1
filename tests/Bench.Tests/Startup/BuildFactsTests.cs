/*
 * Checks how build facts are read from a program's folder, put into words and compared between two
 * builds. The reading tests fill a scratch folder with real assemblies or plain text files under
 * telling names, call BuildFacts.Read on it, and compare the counts, flags and description. The
 * comparison test touches no disk: it builds both sides from a short notation through Facts and
 * checks the differences and their order. xUnit creates a new instance for each test case, so no
 * case sees another's folder.
 */
using System.Text.Json;
using Bench.Startup;

namespace Bench.Tests.Startup;

public sealed class BuildFactsTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Read_counts_the_ahead_of_time_code_of_the_managed_assemblies_and_reads_the_runtime_settings()
    {
        // The running runtime's core library is ReadyToRun; this test assembly is intermediate code only;
        // FontStashSharp.Base holds no method body (nothing to compile, so not counted); the rest is not managed.
        File.Copy(typeof(object).Assembly.Location, Place("System.Private.CoreLib.dll"));
        File.Copy(typeof(BuildFactsTests).Assembly.Location, Place("Program.dll"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "FontStashSharp.Base.dll"), Place("FontStashSharp.Base.dll"));
        // Text under a .dll name: it must be left out of the count, not make Read fail.
        File.WriteAllText(Place("libnative.dll"), "not an image");
        WriteRuntimeConfig("Program", new Dictionary<string, object> { ["System.Runtime.TieredPGO"] = false, ["System.GC.Concurrent"] = true });

        var facts = BuildFacts.Read(_folder.FullName, "Program");

        // Four .dll files are in the folder but two count: the core library and Program.dll, of
        // which only the first is ReadyToRun.
        Assert.Equal((2, 1, false, false), (facts.Assemblies, facts.ReadyToRun, facts.Composite, facts.SelfContained));
        // The JSON booleans come back as "True" and "False". Sorting here keeps this check
        // independent of the order in which the settings are held.
        Assert.Equal(["System.GC.Concurrent=True", "System.Runtime.TieredPGO=False"], facts.RuntimeSettings.Select(s => $"{s.Key}={s.Value}").Order(StringComparer.Ordinal));
        // The settings were written with TieredPGO first, so this text also pins that Describe
        // puts them in key order.
        Assert.Equal("ReadyToRun in 1 of 2 assemblies; on the shared runtime; runtime settings: System.GC.Concurrent=True, System.Runtime.TieredPGO=False", facts.Describe());
    }

    [Fact]
    public void Read_sees_a_composite_image_and_a_runtime_in_the_folder_and_takes_a_missing_runtime_configuration_as_no_settings()
    {
        File.Copy(typeof(object).Assembly.Location, Place("System.Private.CoreLib.dll"));
        // Only the name can mark this as a composite image, since the content is plain text; it
        // must not raise the assembly count above 1.
        File.WriteAllText(Place("Program.r2r.dll"), "composite");
        File.WriteAllText(Place(OperatingSystem.IsWindows() ? "coreclr.dll" : OperatingSystem.IsMacOS() ? "libcoreclr.dylib" : "libcoreclr.so"), "runtime");

        var facts = BuildFacts.Read(_folder.FullName, "Program");

        Assert.Equal((1, 1, true, true), (facts.Assemblies, facts.ReadyToRun, facts.Composite, facts.SelfContained));
        Assert.Empty(facts.RuntimeSettings);
    }

    [Fact]
    public void Read_takes_an_executable_without_its_assembly_for_a_native_program_with_the_runtime_inside()
    {
        // No Program.dll is placed beside the launcher, and that absence is what makes the program
        // native.
        File.WriteAllText(Place(StartupProgram.LauncherName("Program")), "native");
        File.WriteAllText(Place("libSDL2-2.0.so.0"), "native library");

        var facts = BuildFacts.Read(_folder.FullName, "Program");

        Assert.Equal((true, 0), (facts.Native, facts.Assemblies));
        Assert.Equal("one native executable (Native AOT), nothing compiled at run time; the runtime compiled into it; runtime settings: none", facts.Describe());
    }

    /// <summary>
    /// Only the share of ReadyToRun code matters, not the counts: 11/11 equals 3/3, while 11/12 is
    /// "some". Against a native build no runtime difference is listed. The last case fixes the
    /// order: code, runtime, then settings by key, A before B.
    /// </summary>
    [Theory]
    [InlineData("0/0 native", "0/0 native", "")]
    [InlineData("0/0 native", "3/3", "ahead-of-time code: a native executable against all ReadyToRun")]
    [InlineData("3/3 self-contained", "0/0 native", "ahead-of-time code: all ReadyToRun against a native executable")]
    [InlineData("3/3 TieredPGO=False", "3/3 TieredPGO=False", "")]
    [InlineData("11/11 TieredPGO=False", "3/3 TieredPGO=False", "")]
    [InlineData("0/11", "0/3", "")]
    [InlineData("11/12", "3/3", "ahead-of-time code: some ReadyToRun against all ReadyToRun")]
    [InlineData("0/12", "3/3", "ahead-of-time code: none ReadyToRun against all ReadyToRun")]
    [InlineData("12/12 composite", "3/3", "ahead-of-time code: all ReadyToRun (composite) against all ReadyToRun")]
    [InlineData("3/3 self-contained", "3/3", "runtime: self-contained against shared")]
    [InlineData("3/3 TieredPGO=False", "3/3 TieredPGO=True", "TieredPGO: False against True")]
    [InlineData("3/3 TieredPGO=False Invariant=True", "3/3 TieredPGO=False", "Invariant: True against unset")]
    [InlineData("3/3", "3/3 Concurrent=False", "Concurrent: unset against False")]
    [InlineData("3/3 self-contained B=1", "2/3 A=1", "ahead-of-time code: all ReadyToRun against some ReadyToRun; runtime: self-contained against shared; A: unset against 1; B: 1 against unset")]
    public void DifferencesFrom_names_what_keeps_two_builds_from_starting_alike(string first, string second, string expected)
    {
        Assert.Equal(expected, string.Join("; ", Facts(first).DifferencesFrom(Facts(second))));
    }

    /// <summary>Facts from "READYTORUN/ASSEMBLIES [composite] [self-contained] [native] [KEY=VALUE …]".</summary>
    private static BuildFacts Facts(string text)
    {
        var words = text.Split(' ');
        var counts = words[0].Split('/');
        var settings = words.Skip(1).Where(w => w.Contains('=')).Select(w => w.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // The notation puts ReadyToRun first but the constructor takes assemblies first, hence the
        // swap: "11/12" gives 12 assemblies, 11 of them ReadyToRun.
        return new BuildFacts(int.Parse(counts[1]), int.Parse(counts[0]), words.Contains("composite"), words.Contains("self-contained"), settings, words.Contains("native"));
    }

    private string Place(string file) => _folder.Place(file);

    /// <summary>
    /// The anonymous property names become the JSON keys, so renaming one changes the file that
    /// Read has to parse.
    /// </summary>
    private void WriteRuntimeConfig(string program, Dictionary<string, object> settings) =>
        File.WriteAllText(Place(program + ".runtimeconfig.json"), JsonSerializer.Serialize(new { runtimeOptions = new { tfm = "net10.0", configProperties = settings } }));
}
