using System.Reflection;
using System.Runtime.InteropServices;

namespace Platform.Services;

/// <summary>What the game reports about where it runs.</summary>
public static class SystemInfo
{
    public const string FallbackVersion = "1.0";

    /// <summary>The game's assembly, by its name.</summary>
    private const string GameAssemblyName = "Game";

    /// <summary>The operating system as the runtime describes it, e.g. "Ubuntu 24.04.1 LTS".</summary>
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The version of the game's assembly (or of the program when there is none), see <see cref="VersionOf"/>.</summary>
    public static string AppVersion
    {
        get
        {
            var game = Array.Find(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == GameAssemblyName);
            return VersionOf(game ?? Assembly.GetEntryAssembly());
        }
    }

    /// <summary>
    /// An assembly's informational version without build metadata (what follows a '+'); "1.0"
    /// when it has none.
    /// </summary>
    public static string VersionOf(Assembly? assembly)
    {
        var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var plus = version?.IndexOf('+') ?? -1;
        if (plus >= 0)
        {
            version = version![..plus];
        }

        return string.IsNullOrWhiteSpace(version) ? FallbackVersion : version.Trim();
    }
}
