/*
 * Checks where PreferencesLocation puts an app's data directory and preferences file. The rule for
 * each platform is tested on any machine by passing in the host, the environment lookup and the
 * home folder; the shorter overloads, which take only the app name, are used for the name check
 * and the default file.
 */
using Platform.Preferences;
using Host = Platform.Preferences.PreferencesLocation.Host;

namespace Platform.Tests.Preferences;

public sealed class PreferencesLocationTests
{
    private const string Home = "/home/ann";

    [Theory]
    [InlineData("Linux", null, null, "/home/ann/.local/share/Game")]
    [InlineData("Linux", "/data/xdg", null, "/data/xdg/Game")]
    [InlineData("Linux", "relative/xdg", null, "/home/ann/.local/share/Game")]
    [InlineData("Linux", "", null, "/home/ann/.local/share/Game")]
    [InlineData("MacOS", "/data/xdg", null, "/home/ann/Library/Application Support/Game")]
    [InlineData("Windows", "/data/xdg", "/roaming", "/roaming/Game")]
    [InlineData("Windows", null, null, "/home/ann/AppData/Roaming/Game")]
    public void DataDirectoryFollowsEachPlatformsConvention(string host, string? xdgDataHome, string? appData, string expected)
    {
        // Only an absolute XDG_DATA_HOME counts, and only on Linux: "relative/xdg" gives way to
        // .local/share under Home, and MacOS and Windows ignore "/data/xdg".
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        var directory = PreferencesLocation.DefaultDataDirectory("Game", Enum.Parse<Host>(host), name => environment.GetValueOrDefault(name), Home);

        // Both sides get the separator of the machine running the test, since Path methods may
        // join with a backslash.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), directory.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void AppNameMustBeAPlainFolderName(string appName)
    {
        Assert.ThrowsAny<ArgumentException>(() => PreferencesLocation.DefaultDataDirectory(appName));
    }

    [Fact]
    public void DefaultFileIsThePreferencesFileInTheDataDirectory()
    {
        var file = PreferencesLocation.DefaultFile("Game");

        Assert.Equal(Path.Combine(PreferencesLocation.DefaultDataDirectory("Game"), "preferences.json"), file);
        Assert.True(Path.IsPathRooted(file));
    }
}
