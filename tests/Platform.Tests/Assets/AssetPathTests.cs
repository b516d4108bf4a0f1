/*
 * Checks how the asset database turns a requested path into a file: separators, missing or
 * different endings, Resources folders, and paths that leave the content root. The constructor
 * lays out one tree of small files, and xUnit builds the class anew for each test case, so a test
 * may delete or add files without affecting the others.
 */
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Assets;

public sealed class AssetPathTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public AssetPathTests()
    {
        _content.Write("Assets/VERari/Resources/Game/UI/UIHall.json", "{\"name\":\"UIHall\"}");
        _content.Write("Assets/VERari/Resources/Game/Audio/TouchWall.wav", "RIFF");
        _content.Write("Assets/VERari/Resources/Game/Audio/Jump.ogg", "OggS");
        _content.Write("Assets/VERari/Resources/Game/Fonts/Main.ttf", "font");
        _content.Write("Notes/Readme.txt", "text");
        _content.Write("Data/level.bytes", "raw");
        _content.Write("Data/Twin.json", "{}");
        _content.WritePng("Data/Twin.png", 4, 4);
        _content.Write("Data/v1.2/Boom.json", "{}");
        // B is written before A, so finding A first cannot come from the order of creation. The
        // same path also exists directly under the root, and Only/InB exists in B alone.
        _content.Write("Mods/B/Resources/Shared/Thing.txt", "b");
        _content.Write("Mods/A/Resources/Shared/Thing.txt", "a");
        _content.Write("Shared/Thing.txt", "root");
        _content.Write("Mods/B/Resources/Only/InB.txt", "b only");
    }

    private AssetDatabase Assets => _content.Test.Engine.Assets;

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A path from the root wins over Resources folders, as with Shared/Thing. For Data/Twin, .json
    /// comes before .png. A sound asked for as .mp3 is found as .wav or .ogg, and the dot in the
    /// folder v1.2 is not taken for an ending.
    /// </summary>
    [Theory]
    [InlineData("Assets/VERari/Resources/Game/UI/UIHall", "Assets/VERari/Resources/Game/UI/UIHall.json")]
    [InlineData("Assets\\VERari\\Resources\\Game\\UI\\UIHall", "Assets/VERari/Resources/Game/UI/UIHall.json")]
    [InlineData("./Assets//VERari/Resources/Game/UI/UIHall.json", "Assets/VERari/Resources/Game/UI/UIHall.json")]
    [InlineData("Game/UI/UIHall", "Assets/VERari/Resources/Game/UI/UIHall.json")]
    [InlineData("Assets/VERari/Resources/Game/Audio/TouchWall.mp3", "Assets/VERari/Resources/Game/Audio/TouchWall.wav")]
    [InlineData("Game/Audio/Jump.mp3", "Assets/VERari/Resources/Game/Audio/Jump.ogg")]
    [InlineData("Game/Fonts/Main", "Assets/VERari/Resources/Game/Fonts/Main.ttf")]
    [InlineData("Notes/Readme", "Notes/Readme.txt")]
    [InlineData("Data/level.bytes", "Data/level.bytes")]
    [InlineData("Data/Twin", "Data/Twin.json")]
    [InlineData("Data/v1.2/Boom", "Data/v1.2/Boom.json")]
    [InlineData("Shared/Thing", "Shared/Thing.txt")]
    [InlineData("Only/InB", "Mods/B/Resources/Only/InB.txt")]
    public void A_path_resolves_to_the_first_file_by_ending_then_under_the_resource_folders(string path, string expected)
    {
        Assert.Equal(_content.FullPath(expected), Assets.ResolveFile(path));
        Assert.True(Assets.Exists(path));
    }

    [Fact]
    public void Resource_folders_are_searched_in_ordinal_order_of_their_paths()
    {
        // The file under the root would be found first, so it has to go before the Resources
        // folders decide.
        File.Delete(_content.FullPath("Shared/Thing.txt"));

        Assert.Equal("a", Assets.Load<TextAsset>("Shared/Thing")!.Text);
    }

    [Fact]
    public void A_load_tries_only_the_endings_of_its_kind()
    {
        var texture = Assets.Load<Texture>("Data/Twin");

        Assert.NotNull(texture);
        // ResolveFile gives Twin.json for this path, but a texture load skips it for the .png. A
        // sound load finds neither and returns null.
        Assert.Equal(_content.FullPath("Data/Twin.png"), texture.Path);
        Assert.Null(Assets.Load<AudioClipData>("Data/Twin"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("..\\outside.txt")]
    [InlineData("Notes/../../outside.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("")]
    public void A_path_that_would_leave_the_content_root_is_refused_with_one_log_line(string path)
    {
        // The file really exists beside the root, so for the paths that climb to it a null means
        // refusal and not a missing file.
        File.WriteAllText(Path.Combine(_content.Outside, "outside.txt"), "secret");

        Assert.Null(Assets.Load<TextAsset>(path));
        Assert.False(Assets.Exists(path));

        var lines = _content.Test.LogLines.Entries;
        // One line from Load and one from Exists: a refused path is logged as an error even when
        // it is only asked about.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, line =>
        {
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("refused", line.Line, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void A_missing_path_is_not_found_without_a_log_line_when_only_asked_about()
    {
        // Unlike a refused path, a path that is merely missing leaves the log empty here; a failed
        // Load is what reports it.
        Assert.False(Assets.Exists("Game/UI/Nothing"));
        Assert.Null(Assets.ResolveFile("Game/UI/Nothing.mp3"));
        Assert.Empty(_content.Test.LogLines.Entries);
    }
}
