namespace Platform.Preferences;

/// <summary>Where a game keeps its preferences on the current user's machine.</summary>
public static class PreferencesLocation
{
    /// <summary>The name of the preferences file inside the data directory.</summary>
    public const string FileName = "preferences.json";

    internal enum Host
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The per-user data directory for <paramref name="appName"/>:
    /// <c>%APPDATA%\&lt;app&gt;</c> on Windows, <c>~/Library/Application Support/&lt;app&gt;</c> on macOS,
    /// and <c>$XDG_DATA_HOME/&lt;app&gt;</c> or <c>~/.local/share/&lt;app&gt;</c> elsewhere. The directory
    /// is not created. Throws <see cref="ArgumentException"/> when <paramref name="appName"/> is not
    /// a plain folder name.
    /// </summary>
    public static string DefaultDataDirectory(string appName)
    {
        var host = OperatingSystem.IsWindows() ? Host.Windows
            : OperatingSystem.IsMacOS() ? Host.MacOS
            : Host.Linux;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetEnvironmentVariable("HOME") ?? "";
        }

        return DefaultDataDirectory(appName, host, Environment.GetEnvironmentVariable, home);
    }

    /// <summary>The full path of the preferences file for <paramref name="appName"/>.</summary>
    public static string DefaultFile(string appName) => Path.Combine(DefaultDataDirectory(appName), FileName);

    /// <summary>
    /// The data directory as <see cref="DefaultDataDirectory(string)"/> computes it, for a given
    /// host, environment and home directory. With no home directory, falls back to the folder the
    /// game runs from.
    /// </summary>
    internal static string DefaultDataDirectory(string appName, Host host, Func<string, string?> environment, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (appName is "." or ".." || appName.IndexOfAny(['/', '\\']) >= 0 || appName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"'{appName}' is not a plain folder name.", nameof(appName));
        }

        if (string.IsNullOrEmpty(home))
        {
            home = AppContext.BaseDirectory;
        }

        var root = host switch
        {
            Host.Windows => NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            Host.MacOS => Path.Combine(home, "Library", "Application Support"),
            // Relative values of XDG_DATA_HOME are invalid and must be ignored.
            _ => NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, appName);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
