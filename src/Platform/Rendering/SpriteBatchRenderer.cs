using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Platform.Hosting;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Platform.Rendering;

/// <summary>
/// Draws the scene with the graphics device. Building it joins the engine's
/// <see cref="FrameStage.Draw"/> stage: at the end of every frame the main camera's view (every
/// enabled renderer on an active object that it sees, in the order of
/// <see cref="Renderer"/>) is drawn into a picture of the engine's <see cref="Screen"/> size. The
/// host then calls <see cref="Present"/> to copy that picture into the window, letterboxed.
/// <para>
/// Alpha rule: textures are premultiplied when uploaded, the font system rasterises premultiplied
/// glyphs, and tint colours (straight alpha in the components) are premultiplied per draw; every
/// draw uses premultiplied blending. A texture is uploaded the first time it is drawn; one that
/// cannot be read costs one log line and is not drawn.
/// </para>
/// </summary>
public sealed class SpriteBatchRenderer : IScreenshotSource, IDisposable
{
    private readonly Engine _engine;
    private readonly DeviceResources _resources;
    private readonly GraphicsDevice _device;
    private readonly FontLibrary _fonts;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private DeviceDrawContext? _context;
    private RenderTarget2D? _target;
    private bool _hasPicture;

    /// <summary>
    /// A renderer for <paramref name="engine"/> on <paramref name="device"/>, registered as the
    /// engine's <see cref="IScreenshotSource"/>. Without <paramref name="fonts"/> it loads the
    /// default fonts from the engine's content root and owns them, their first glyph texture made
    /// with a white block (see <see cref="GlyphPage"/>).
    /// </summary>
    public SpriteBatchRenderer(Engine engine, GraphicsDevice device, FontLibrary? fonts = null)
        : this(engine, new DeviceResources(device, engine.Options.ContentRoot, engine.Log, fonts))
    {
    }

    /// <summary>A renderer for <paramref name="engine"/> with what was made on the device before; it owns and disposes <paramref name="resources"/>.</summary>
    internal SpriteBatchRenderer(Engine engine, DeviceResources resources)
    {
        _engine = engine;
        _resources = resources;
        _device = resources.Device;
        _fonts = resources.Fonts;
        _batch = resources.Batch;
        _textures = resources.Textures;
        engine.Loop.AddHook(FrameStage.Draw, 0, RenderScene);
        engine.Services.Set<IScreenshotSource>(this);
        engine.Services.Set(this);
    }

    /// <summary>Draw calls spent on the last picture of the scene (copying it to the window is one more).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Distinct textures the last picture of the scene drew from: the fewest draw calls it could take.</summary>
    public int DistinctTextures { get; private set; }

    /// <summary>Pictures of the scene drawn so far.</summary>
    public int PicturesDrawn { get; private set; }

    public FontLibrary Fonts => _fonts;

    /// <summary>Draws the main camera's view into the picture. Runs in the frame's draw stage.</summary>
    public void RenderScene()
    {
        var screen = _engine.Screen;
        EnsureTarget(screen.Width, screen.Height);
        _device.SetRenderTarget(_target);
        if (PicturesDrawn == 0)
        {
            // Before the first picture waits for the pixels of its textures (see DrawingWarmUp).
            DrawingWarmUp.Run(_device, _batch, screen.Width, screen.Height, _resources.GlyphPageTexture);
        }

        var camera = Camera.FindMain(_engine);
        _device.Clear(ToDevice(camera?.BackgroundColor ?? Color.Black));
        _batch.ResetCounts();
        if (camera is not null)
        {
            if (_context is null || _context.TargetWidth != screen.Width || _context.TargetHeight != screen.Height)
            {
                _context = new DeviceDrawContext(camera, screen.Width, screen.Height, _batch, _textures, _fonts);
            }

            if (PicturesDrawn == 0)
            {
                // The first picture, with all its text new, makes its glyphs before it draws: a
                // glyph written into a page that a draw of the picture samples already makes a
                // software driver finish those draws first, about a millisecond for each text.
                _batch.BeginDry(screen.Width, screen.Height);
                _context.LookThrough(camera);
                FrameDrawing.Draw(_engine, _context);
                _batch.End();
            }

            _batch.Begin(screen.Width, screen.Height, BlendState.AlphaBlend);
            _context.LookThrough(camera);
            FrameDrawing.Draw(_engine, _context);
            _batch.End();
        }

        _device.SetRenderTarget(null);
        DrawCalls = _batch.DrawCalls;
        DistinctTextures = _batch.DistinctTextures;
        PicturesDrawn++;
        _hasPicture = true;
    }

    /// <summary>
    /// Copies the last picture into the back buffer of <paramref name="backBufferWidth"/> ×
    /// <paramref name="backBufferHeight"/> pixels, as large as fits with its aspect kept, black bars around.
    /// </summary>
    public void Present(int backBufferWidth, int backBufferHeight)
    {
        _device.SetRenderTarget(null);
        _device.Clear(XnaColor.Black);
        if (_target is null || !_hasPicture)
        {
            return;
        }

        var box = Letterbox.Fit(backBufferWidth, backBufferHeight, _target.Width, _target.Height);
        _batch.Begin(backBufferWidth, backBufferHeight, BlendState.Opaque);
        var white = XnaColor.White;
        float left = box.X, top = box.Y, right = box.X + box.Width, bottom = box.Y + box.Height;
        _batch.Add(
            _target,
            new VertexPositionColorTexture(new XnaVector3(left, top, 0f), white, new XnaVector2(0f, 0f)),
            new VertexPositionColorTexture(new XnaVector3(right, top, 0f), white, new XnaVector2(1f, 0f)),
            new VertexPositionColorTexture(new XnaVector3(right, bottom, 0f), white, new XnaVector2(1f, 1f)),
            new VertexPositionColorTexture(new XnaVector3(left, bottom, 0f), white, new XnaVector2(0f, 1f)));
        _batch.End();
    }

    public bool SaveScreenshot(string path)
    {
        if (_target is null || !_hasPicture)
        {
            _engine.Log.Error($"Screenshot: no picture has been drawn yet; '{path}' not written.");
            return false;
        }

        var pixels = new byte[_target.Width * _target.Height * 4];
        _target.GetData(pixels);
        Unpremultiply(pixels);
        try
        {
            PngFile.Write(path, _target.Width, _target.Height, pixels);
            _engine.Log.Info($"Screenshot: saved '{path}' ({_target.Width} × {_target.Height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _engine.Log.Error($"Screenshot: cannot write '{path}': {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        _engine.Loop.RemoveHook(FrameStage.Draw, RenderScene);
        if (ReferenceEquals(_engine.Services.Get<IScreenshotSource>(), this))
        {
            _engine.Services.Remove<IScreenshotSource>();
        }

        if (ReferenceEquals(_engine.Services.Get<SpriteBatchRenderer>(), this))
        {
            _engine.Services.Remove<SpriteBatchRenderer>();
        }

        _target?.Dispose();
        _resources.Dispose();
    }

    /// <summary>A straight-alpha colour as the device's premultiplied colour.</summary>
    internal static XnaColor ToDevice(Color color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(ToByte(color.R * a), ToByte(color.G * a), ToByte(color.B * a), ToByte(a));
    }

    /// <summary>RGBA bytes with premultiplied alpha turned into straight alpha, in place.</summary>
    internal static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                rgba[i + c] = (byte)Math.Min(255, ((rgba[i + c] * 255) + (a / 2)) / a);
            }
        }
    }

    /// <summary>RGBA bytes with straight alpha turned into premultiplied alpha, in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                rgba[i + c] = (byte)(((rgba[i + c] * a) + 127) / 255);
            }
        }
    }

    private static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private void EnsureTarget(int width, int height)
    {
        if (_target is not null && _target.Width == width && _target.Height == height)
        {
            return;
        }

        _target?.Dispose();
        _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _hasPicture = false;
    }
}
