using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Platform.Diagnostics;

namespace Platform.Rendering;

/// <summary>
/// The engine's fonts: one font system in which each file falls back to the next for the
/// characters it lacks (DejaVu Sans for Latin text, then Droid Sans Fallback for Chinese). The
/// files are TrueType (.ttf) in the "Fonts" folder of the content; collections (.ttc) are not
/// supported by the rasteriser and are refused. A file that is missing or unreadable costs one log
/// line; with no font at all, text is not drawn. Glyphs are rasterised on first use, with
/// premultiplied alpha, which is the renderer's rule for every picture, into textures of
/// <see cref="GlyphPage.Size"/> pixels square, so the glyphs of a screen share one texture.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string FontFolder = "Fonts";

    private readonly FontSystem _system;
    private readonly List<string> _loaded = [];

    public FontLibrary(string contentRoot, Log log, IReadOnlyList<string>? fileNames = null)
        : this(contentRoot, log, fileNames, firstPage: null)
    {
    }

    /// <summary>The same, with the texture the first glyphs go into (see <see cref="GlyphPage"/>).</summary>
    internal FontLibrary(string contentRoot, Log log, IReadOnlyList<string>? fileNames, Texture2D? firstPage)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = GlyphPage.Size, TextureHeight = GlyphPage.Size };
        if (firstPage is not null)
        {
            settings.ExistingTexture = firstPage;
            settings.ExistingTextureUsedSpace = GlyphPage.TakenSpace;
        }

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

    /// <summary>The font files chained by default, the first tried first.</summary>
    public static IReadOnlyList<string> DefaultFileNames { get; } = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"];

    /// <summary>The files that loaded, in fallback order.</summary>
    public IReadOnlyList<string> LoadedFiles => _loaded;

    public bool HasFonts => _loaded.Count > 0;

    /// <summary>The font at an em size in pixels (rounded to a whole pixel, at least 1), or null without fonts.</summary>
    internal SpriteFontBase? GetFont(float pixelSize) => HasFonts ? _system.GetFont(MathF.Max(1f, MathF.Round(pixelSize))) : null;

    public void Dispose() => _system.Dispose();
}
