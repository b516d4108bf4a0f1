using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Platform.Diagnostics;
using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// The engine's fonts: one font system in which each file falls back to the next for the
/// characters it lacks (DejaVu Sans for Latin text, then Droid Sans Fallback for Chinese). The
/// files are TrueType (.ttf) in the "Fonts" folder of the content; collections (.ttc) are not
/// supported by the rasteriser and are refused. A file that is missing or unreadable costs one log
/// line; with no font at all, text is not drawn. Glyphs are rasterised on first use, with
/// premultiplied alpha, which is the renderer's rule for every picture, into a first texture of
/// <see cref="GlyphPage.FirstSize"/> pixels square and then textures of <see cref="GlyphPage.Size"/>,
/// so the glyphs of a screen share few textures.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string FontFolder = "Fonts";

    private readonly FontSystem _system;
    private readonly List<string> _loaded = [];

    public FontLibrary(string contentRoot, Log log, IReadOnlyList<string>? fileNames = null)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = GlyphPage.Size, TextureHeight = GlyphPage.Size };
        _system = new FontSystem(settings);
        foreach (var name in fileNames ?? DefaultFileNames)
        {
            var path = Path.Combine(contentRoot, FontFolder, name);
            if (!string.Equals(Path.GetExtension(name), ".ttf", StringComparison.OrdinalIgnoreCase))
            {
                log.Error($"Fonts: '{path}' is not a .ttf file; only TrueType files are supported. Skipped.");
                continue;
            }

            try
            {
                _system.AddFont(File.ReadAllBytes(path));
                _loaded.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
            {
                log.Error($"Fonts: cannot load '{path}' ({e.Message}); text that needs it is not drawn.");
            }
        }
    }

    /// <summary>The default fonts of <paramref name="contentRoot"/>, read on a thread of their own (their log lines written where they are taken).</summary>
    internal static ThreadHandover<FontLibrary> ReadElsewhere(string contentRoot, IReadOnlyList<string>? fileNames = null)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        return new("font reading", log => new FontLibrary(contentRoot, log, fileNames));
    }

    /// <summary>The font files chained by default, the first tried first.</summary>
    public static IReadOnlyList<string> DefaultFileNames { get; } = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"];

    /// <summary>The files that loaded, in fallback order.</summary>
    public IReadOnlyList<string> LoadedFiles => _loaded;

    public bool HasFonts => _loaded.Count > 0;

    /// <summary>The font at an em size in pixels (rounded to a whole pixel, at least 1), or null without fonts.</summary>
    internal SpriteFontBase? GetFont(float pixelSize) => HasFonts ? _system.GetFont(MathF.Max(1f, MathF.Round(pixelSize))) : null;

    /// <summary>
    /// Makes <paramref name="page"/> (see <see cref="GlyphPage"/>) the texture the first glyphs go
    /// into, its taken corner left alone. Before any glyph is made; the page stays its owner's.
    /// </summary>
    internal void UseFirstPage(Texture2D page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (_system.Atlases.Count > 0)
        {
            throw new InvalidOperationException("The fonts have made glyphs already; their first page is set before.");
        }

        var atlas = new FontAtlas(page.Width, page.Height, 256, page);
        var taken = GlyphPage.TakenSpace;
        int x = 0, y = 0;
        if (!atlas.AddRect(taken.Width, taken.Height, ref x, ref y) || x != taken.X || y != taken.Y)
        {
            throw new InvalidOperationException("The glyph page's taken corner could not be kept.");
        }

        _system.SetFontAtlas(atlas);
    }

    public void Dispose() => _system.Dispose();
}
