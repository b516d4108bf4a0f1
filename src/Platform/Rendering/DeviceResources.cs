using Microsoft.Xna.Framework.Graphics;
using Platform.Diagnostics;
using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// What the renderer draws with on a graphics device: the quad batch, the texture cache (with the
/// pixels decoded early already uploaded, <see cref="TextureCache.UploadEarlyDecoded"/>), the fonts
/// and their first glyph texture (see <see cref="GlyphPage"/>). None of it needs the engine, so a
/// window makes it as soon as the device exists, while the engine may still be being built
/// elsewhere. Given fonts are used and left to their owner; otherwise the default fonts are loaded
/// from <paramref name="contentRoot"/> and disposed with the rest.
/// </summary>
internal sealed class DeviceResources : IDisposable
{
    private readonly bool _ownsFonts;

    public DeviceResources(GraphicsDevice device, string contentRoot, Log log, FontLibrary? fonts = null)
        : this(device, contentRoot, log, fonts, loading: null)
    {
    }

    /// <summary>The same with the default fonts read elsewhere meanwhile, taken here (their log lines written here).</summary>
    public DeviceResources(GraphicsDevice device, string contentRoot, Log log, ThreadHandover<FontLibrary> loading)
        : this(device, contentRoot, log, fonts: null, loading)
    {
    }

    private DeviceResources(GraphicsDevice device, string contentRoot, Log log, FontLibrary? fonts, ThreadHandover<FontLibrary>? loading)
    {
        Device = device;
        _ownsFonts = fonts is null;
        if (fonts is null)
        {
            GlyphPageTexture = GlyphPage.Create(device);
            StartProbe.Mark("glyph page made");
            fonts = loading?.Take(log) ?? new FontLibrary(contentRoot, log);
            fonts.UseFirstPage(GlyphPageTexture);
        }

        Fonts = fonts;
        StartProbe.Mark("fonts read");
        Batch = new QuadBatch(device);
        Textures = new TextureCache(device, contentRoot, log);
        StartProbe.Mark("batch and texture cache made");
        Textures.UploadEarlyDecoded();
    }

    public GraphicsDevice Device { get; }

    public FontLibrary Fonts { get; }

    public QuadBatch Batch { get; }

    public TextureCache Textures { get; }

    /// <summary>The first glyph texture, made here when the fonts are; null with given fonts.</summary>
    public Texture2D? GlyphPageTexture { get; }

    public void Dispose()
    {
        Textures.Dispose();
        Batch.Dispose();
        if (_ownsFonts)
        {
            Fonts.Dispose();
        }

        GlyphPageTexture?.Dispose();
    }
}
