/*
 * Guards the byte-for-byte stability of the generator, first between two renders in one process,
 * then between a render and the files committed in the audio folder.
 */
using SoundGen.Commands;

namespace SoundGen.Tests;

public class ReproducibilityTests
{
    [Fact]
    public void Rendering_twice_gives_identical_bytes()
    {
        var first = Repository.Render();
        // Calls the generator directly, because Repository.Render would hand back its cached first
        // result.
        var second = Generator.RenderAll();
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Bytes.AsSpan().SequenceEqual(second[i].Bytes), $"{first[i].Entry.File} differs between two renders");
        }
    }

    [Fact]
    public void Committed_sounds_match_a_fresh_render_byte_for_byte()
    {
        var stale = new List<string>();
        foreach (var (entry, bytes) in Repository.Render())
        {
            var path = Path.Combine(Repository.AudioFolder, entry.File);
            // A missing file counts as stale, and names are collected so that one failure lists
            // them all.
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                stale.Add(entry.File);
            }
        }

        Assert.True(stale.Count == 0, "regenerate with tools/SoundGen --out: " + string.Join(", ", stale));
    }
}
