/*
 * Reads the game's AudioConst.cs as text and checks, with case-sensitive names, that the rendered
 * catalogue holds a ".wav" for each sound stem quoted there and for the numbered death cries.
 */
using System.Text.RegularExpressions;

namespace SoundGen.Tests;

public partial class CoverageTests
{
    [Fact]
    public void Every_sound_the_game_names_has_a_catalogue_entry()
    {
        var constants = File.ReadAllText(Path.Combine(Repository.Root, "src/Game/framework/Constants/AudioConst.cs"));
        var files = Repository.Render().Select(r => r.Entry.File).ToHashSet(StringComparer.Ordinal);
        var names = AudioPath().Matches(constants).Select(m => m.Groups["stem"].Value).ToList();
        // Without this, a pattern that matched nothing would let the loop below pass unchecked.
        Assert.NotEmpty(names);
        foreach (var stem in names)
        {
            Assert.Contains(stem + ".wav", files);
        }

        // The death cry is asked for with "+" replaced by 1 to 7.
        for (var variant = 1; variant <= 7; variant++)
        {
            Assert.Contains($"Die_{variant}.wav", files);
        }
    }

    [GeneratedRegex(@"Audio/(?<stem>[\w+\-]+)\.(mp3|wav)""")]
    private static partial Regex AudioPath();
}
