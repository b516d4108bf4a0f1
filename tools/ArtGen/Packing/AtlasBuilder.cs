using ArtGen.Drawing;
using ArtGen.Kit;

namespace ArtGen.Packing;

/// <summary>The files of one run: file name to bytes, in a stable order, plus drawing warnings.</summary>
public sealed record BuildOutput(IReadOnlyList<AtlasPage> Pages, IReadOnlyList<(string File, byte[] Bytes)> Files, IReadOnlyList<string> Warnings);

/// <summary>Renders every sprite (in parallel; results keep input order), packs each atlas and encodes NAME.png and NAME.json.</summary>
public static class AtlasBuilder
{
    public static BuildOutput Build(IReadOnlyList<AtlasDef> atlases)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sprite in atlases.SelectMany(a => a.Sprites))
        {
            if (!names.Add(sprite.Name))
            {
                throw new InvalidOperationException($"two sprites are named {sprite.Name}");
            }
        }

        var warnings = new List<string>();
        var pages = new List<AtlasPage>();
        var files = new List<(string, byte[])>();
        foreach (var atlas in atlases)
        {
            var rendered = new RenderedSprite[atlas.Sprites.Count];
            Parallel.For(0, rendered.Length, i => rendered[i] = SpriteRenderer.Render(atlas.Sprites[i], atlas.Density, warnings));
            var page = AtlasComposer.Compose(atlas.Name, atlas.PixelsPerUnit, rendered);
            pages.Add(page);
            files.Add(($"{atlas.Name}.json", AtlasIndexWriter.Write(page)));
            files.Add(($"{atlas.Name}.png", PngWriter.Encode(page.Rgba, page.Width, page.Height)));
        }

        warnings.Sort(StringComparer.Ordinal);
        return new BuildOutput(pages, files, warnings);
    }
}
