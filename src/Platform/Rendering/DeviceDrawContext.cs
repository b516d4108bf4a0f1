using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Platform.Rendering;

/// <summary>
/// The drawing context on the graphics device: quads go into the <see cref="QuadBatch"/> with
/// premultiplied colours, textures are uploaded on first use, text is drawn by the font system.
/// Quads of <see cref="WhiteTexture"/> are drawn from the white block of the texture being batched
/// when it has one.
/// </summary>
internal sealed class DeviceDrawContext : DrawContext
{
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;

    public DeviceDrawContext(Camera camera, int width, int height, QuadBatch batch, TextureCache textures, FontLibrary fonts)
        : base(camera, width, height)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
    }

    public override Texture WhiteTexture => _textures.White;

    public override void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
    {
        var device = _textures.Upload(texture);
        if (device is null)
        {
            return;
        }

        var alpha = Mode == DrawMode.Silhouette && SilhouetteColor.A < 1f ? Math.Max(0f, SilhouetteColor.A) : 1f;
        var (a, b, c, d) = (ToDevice(topLeft, alpha), ToDevice(topRight, alpha), ToDevice(bottomRight, alpha), ToDevice(bottomLeft, alpha));
        if (ReferenceEquals(texture, _textures.White))
        {
            _batch.AddSolid(device, a, b, c, d);
        }
        else
        {
            _batch.Add(device, a, b, c, d);
        }
    }

    public override void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin)
    {
        var font = _fonts.GetFont(pixelSize);
        font?.DrawText(_batch, text, new XnaVector2(at.X, at.Y), SpriteBatchRenderer.ToDevice(color), rotation, new XnaVector2(origin.X, origin.Y));
    }

    public override Vector2 MeasureText(string text, float pixelSize)
    {
        var font = _fonts.GetFont(pixelSize);
        return font is null ? Vector2.Zero : new Vector2(font.MeasureString(text).X, font.LineHeight);
    }

    public override float LineHeight(float pixelSize) => _fonts.GetFont(pixelSize)?.LineHeight ?? 0f;

    protected override void ApplyMode(DrawMode mode, Color silhouetteColor) =>
        _batch.SetSilhouette(mode == DrawMode.Silhouette ? silhouetteColor : null);

    protected override void ApplyClip(ScreenRect? clip) => _batch.SetScissor(clip is { } rect ? ToScissor(rect, TargetWidth, TargetHeight) : null);

    /// <summary>
    /// A clip of screen pixels as the scissor rectangle of a <paramref name="width"/> ×
    /// <paramref name="height"/> picture: top left origin, edges rounded to the nearest pixel,
    /// cut to the picture (empty when the clip lies outside it).
    /// </summary>
    internal static XnaRectangle ToScissor(ScreenRect clip, int width, int height)
    {
        var left = Math.Clamp((int)MathF.Round(clip.X), 0, width);
        var right = Math.Clamp((int)MathF.Round(clip.X + clip.Width), left, width);
        var top = Math.Clamp((int)MathF.Round(height - (clip.Y + clip.Height)), 0, height);
        var bottom = Math.Clamp((int)MathF.Round(height - clip.Y), top, height);
        return new XnaRectangle(left, top, right - left, bottom - top);
    }

    private static VertexPositionColorTexture ToDevice(in DrawVertex vertex, float alpha) =>
        new(new XnaVector3(vertex.Position.X, vertex.Position.Y, 0f), SpriteBatchRenderer.ToDevice(vertex.Color with { A = vertex.Color.A * alpha }), new XnaVector2(vertex.Uv.X, vertex.Uv.Y));
}
