using System.Diagnostics;

namespace Bench.Startup;

/// <summary>
/// A program the start-up benchmark launches, by its build output: the native launcher next to
/// the assembly where there is one (how a player starts it), else <c>dotnet</c> with the assembly.
/// <see cref="AssemblyPath"/> names the program and its folder; a native executable compiled ahead
/// of time has its launcher and no assembly there.
/// </summary>
internal sealed record StartupProgram(string Name, string AssemblyPath)
{
    /// <summary>The project's program built in the same configuration and framework as this bench, or null when the repository or the build is not found.</summary>
    public static StartupProgram? Built(string name, string projectFolder, string assemblyName)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent?.Name;
        if (RepositoryRoot() is not { } root || configuration is null)
        {
            return null;
        }

        return In(name, Path.Combine(root, projectFolder, "bin", configuration, framework), assemblyName);
    }

    /// <summary>The repository this bench was built in (the folder of <c>Game.slnx</c> above its output), or null.</summary>
    public static string? RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Game.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName;
    }

    /// <summary>The program <paramref name="assemblyName"/> in <paramref name="folder"/> (its assembly, or a native executable of that name), or null when it is not there.</summary>
    public static StartupProgram? In(string name, string folder, string assemblyName)
    {
        var assembly = Path.GetFullPath(Path.Combine(folder, assemblyName + ".dll"));
        return File.Exists(assembly) || File.Exists(Path.Combine(folder, LauncherName(assemblyName))) ? new StartupProgram(name, assembly) : null;
    }

    /// <summary>The file name of the executable that starts the program <paramref name="assemblyName"/> on this system.</summary>
    public static string LauncherName(string assemblyName) => OperatingSystem.IsWindows() ? assemblyName + ".exe" : assemblyName;

    public ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var launcher = Path.Combine(Path.GetDirectoryName(AssemblyPath)!, LauncherName(Path.GetFileNameWithoutExtension(AssemblyPath)));
        var start = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet") { ArgumentList = { AssemblyPath } };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
