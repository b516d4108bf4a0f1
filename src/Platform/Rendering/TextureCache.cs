using Microsoft.Xna.Framework.Graphics;
using Platform.Diagnostics;

namespace Platform.Rendering;

/// <summary>
/// Device copies of the content's textures, uploaded the first time each is drawn with its alpha
/// premultiplied and a full chain of mipmaps (<see cref="MipChain"/>), so a texture drawn at a fraction of its pixels
/// (a detailed atlas under a wide camera) is sampled from a smoothly downscaled copy instead of skipping pixels. The
/// sampler the batch sets (linear) blends between the levels. A texture that cannot be read costs one log line and is
/// not drawn. The pixels come from <see cref="TexturePixels"/>: decoded ahead where a host prefetched them, else at the
/// first draw; or the copy is one made before the texture existed from pixels decoded early (<see cref="UploadEarlyDecoded"/>).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly string _contentRoot;
    private readonly Log _log;
    private readonly HashSet<Texture> _failed = [];
    private readonly List<Texture2D> _uploaded = [];
    private readonly Dictionary<string, Texture2D> _ahead = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Uploads the pixels decoded early (<see cref="TexturePixels.DecodeEarly"/>) that are ready, before
    /// any texture of their files is drawn or even loaded: the first texture of such a file that is
    /// drawn takes that device copy as its own, and its own decode is dropped. One the device
    /// refuses is left to the texture's own upload, which reports it.
    /// </summary>
    public void UploadEarlyDecoded()
    {
        foreach (var (file, pixels) in TexturePixels.EarlyDecoded())
        {
            try
            {
                _ahead.TryAdd(file, ToDevice(pixels));
                StartProbe.Mark($"uploaded early {Path.GetFileName(file)} ({pixels.Width} × {pixels.Height})");
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
            {
                continue;
            }
        }
    }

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
        if (_ahead.Count > 0 && _ahead.Remove(Path.GetFullPath(path), out var ahead))
        {
            texture.PendingPixels = null;
            TexturePixels.ForgetEarly(path);
            return Adopt(texture, ahead, path);
        }

        try
        {
            var adopted = Adopt(texture, ToDevice(TexturePixels.Take(texture, _contentRoot)), path);
            StartProbe.Mark($"uploaded {Path.GetFileName(path)}");
            return adopted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Textures: cannot load '{path}' ({e.Message}); sprites using it are not drawn.");
            _failed.Add(texture);
            return null;
        }
    }

    private Texture2D ToDevice(TexturePixels pixels)
    {
        var device = new Texture2D(_device, pixels.Width, pixels.Height, true, SurfaceFormat.Color);
        for (var level = 0; level < device.LevelCount; level++)
        {
            var rgba = pixels.Levels[level];
            device.SetData(level, null, rgba, 0, rgba.Length);
        }

        _uploaded.Add(device);
        return device;
    }

    private Texture2D Adopt(Texture texture, Texture2D device, string path)
    {
        if (device.Width != texture.Width || device.Height != texture.Height)
        {
            _log.Warning($"Textures: '{path}' is {device.Width} × {device.Height}, not {texture.Width} × {texture.Height} as recorded.");
        }

        texture.DeviceTexture = device;

        // The batch finds the texture's white block through its device copy.
        device.Tag = texture;
        return device;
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
