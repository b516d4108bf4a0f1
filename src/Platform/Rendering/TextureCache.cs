using Microsoft.Xna.Framework.Graphics;
using Platform.Diagnostics;

namespace Platform.Rendering;

/// <summary>
/// Device copies of the content's textures, uploaded the first time each is drawn with its alpha
/// premultiplied and a full chain of mipmaps (<see cref="MipChain"/>), so a texture drawn at a fraction of its pixels
/// (a detailed atlas under a wide camera) is sampled from a smoothly downscaled copy instead of skipping pixels. The
/// sampler the batch sets (linear) blends between the levels. A texture that cannot be read costs one log line and is
/// not drawn. The pixels come from <see cref="TexturePixels"/>: decoded ahead where a host prefetched them, else at the
/// first draw.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _contentRoot;
    private readonly Log _log;
    private readonly HashSet<Texture> _failed = [];
    private readonly List<Texture2D> _uploaded = [];

    public TextureCache(GraphicsDevice device, string contentRoot, Log log)
    {
        _device = device;
        _contentRoot = contentRoot;
        _log = log;
        White = new Texture("(white)", 1, 1);
        var white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData(new byte[] { 255, 255, 255, 255 });
        White.DeviceTexture = white;
        _uploaded.Add(white);
    }

    public Texture White { get; }

    public Texture2D? Upload(Texture texture)
    {
        if (texture.DeviceTexture is Texture2D uploaded)
        {
            return uploaded;
        }

        if (_failed.Contains(texture))
        {
            return null;
        }

        var path = TexturePixels.FileOf(texture, _contentRoot);
        try
        {
            var pixels = TexturePixels.Take(texture, _contentRoot);
            var device = new Texture2D(_device, pixels.Width, pixels.Height, true, SurfaceFormat.Color);
            for (var level = 0; level < device.LevelCount; level++)
            {
                var rgba = pixels.Levels[level];
                device.SetData(level, null, rgba, 0, rgba.Length);
            }

            if (pixels.Width != texture.Width || pixels.Height != texture.Height)
            {
                _log.Warning($"Textures: '{path}' is {pixels.Width} × {pixels.Height}, not {texture.Width} × {texture.Height} as recorded.");
            }

            texture.DeviceTexture = device;

            // The batch finds the texture's white block through its device copy.
            device.Tag = texture;
            _uploaded.Add(device);
            return device;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Textures: cannot load '{path}' ({e.Message}); sprites using it are not drawn.");
            _failed.Add(texture);
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded)
        {
            texture.Dispose();
        }

        _uploaded.Clear();
    }
}
