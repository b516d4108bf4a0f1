/*
 * Fills a temporary folder with dummy program files, asks StartupProgram.In for the program there,
 * and checks the file name and arguments of the start command it builds.
 */
using Bench.Startup;

namespace Bench.Tests.Startup;

public sealed class StartupProgramTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so the files of one row are not there for the
    /// next.
    /// </summary>
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(new[] { "Program.dll" }, "dotnet", true)]
    [InlineData(new[] { "Program.dll", "LAUNCHER" }, "LAUNCHER", false)]
    [InlineData(new[] { "LAUNCHER" }, "LAUNCHER", false)]
    public void A_program_is_found_by_its_assembly_or_its_executable_and_started_by_its_launcher_where_there_is_one(string[] files, string started, bool assemblyArgument)
    {
        var launcher = StartupProgram.LauncherName("Program");
        foreach (var file in files)
        {
            // Attribute rows hold constants only, so they write LAUNCHER where the name computed
            // by LauncherName belongs.
            File.WriteAllText(_folder.Place(file.Replace("LAUNCHER", launcher, StringComparison.Ordinal)), "program");
        }

        var program = StartupProgram.In("the program", _folder.FullName, "Program");

        Assert.NotNull(program);
        var start = program.StartInfo(["--frames", "60"]);
        Assert.Equal(started == "LAUNCHER" ? _folder.Place(launcher) : "dotnet", start.FileName);
        // The dotnet host needs the assembly's path ahead of the program's own arguments; a
        // launcher gets the arguments alone, even when the assembly lies beside it.
        Assert.Equal(assemblyArgument ? [program.AssemblyPath, "--frames", "60"] : ["--frames", "60"], start.ArgumentList);
    }

    [Fact]
    public void A_folder_with_neither_the_assembly_nor_the_executable_has_no_program()
    {
        File.WriteAllText(_folder.Place("Other.dll"), "program");

        Assert.Null(StartupProgram.In("the program", _folder.FullName, "Program"));
    }
}
