using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Platform.Rendering;

/// <summary>
/// Collects textured, coloured quads in target pixels (origin top left) and draws them in as few
/// draw calls as the order allows: a call ends when the texture, the scissor rectangle or the
/// drawing mode changes, or the buffer is full.
/// Every picture it is given has premultiplied alpha and every colour is premultiplied, so one
/// blend state (<see cref="BlendState.AlphaBlend"/>, source × 1 + target × (1 − source alpha))
/// serves sprites, text and the window copy alike. Also the font system's drawing surface.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 2048;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle? _scissor;
    private readonly HashSet<Texture2D> _texturesDrawn = [];
    private Texture2D? _texture;
    private int _quadCount;
    private bool _begun;
    private bool _dry;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        for (var i = 0; i < MaxQuads; i++)
        {
            var v = (short)(i * 4);
            var n = i * 6;
            _indices[n] = v;
            _indices[n + 1] = (short)(v + 1);
            _indices[n + 2] = (short)(v + 2);
            _indices[n + 3] = (short)(v + 2);
            _indices[n + 4] = (short)(v + 3);
            _indices[n + 5] = v;
        }
    }

    /// <summary>Draw calls issued since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Distinct textures drawn from since <see cref="ResetCounts"/>: the fewest draw calls the same quads could take.</summary>
    public int DistinctTextures => _texturesDrawn.Count;

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Starts counting draw calls and textures afresh (at the start of a picture).</summary>
    public void ResetCounts()
    {
        DrawCalls = 0;
        _texturesDrawn.Clear();
    }

    /// <summary>
    /// From now on draws the shapes of the textures in one flat colour (null: normally). It uses
    /// the effect's fog at full strength: fog replaces each pixel's colour with the fog colour
    /// times the pixel's alpha, which is exactly a premultiplied flat colour. Only the colour's
    /// channels count here; its alpha is applied to the vertices. Ends the draw call.
    /// </summary>
    public void SetSilhouette(Color? color)
    {
        Flush();
        if (color is { } flat)
        {
            _effect.FogEnabled = true;
            _effect.FogStart = 0f;
            _effect.FogEnd = 0f;
            _effect.FogColor = new Vector3(Math.Clamp(flat.R, 0f, 1f), Math.Clamp(flat.G, 0f, 1f), Math.Clamp(flat.B, 0f, 1f));
        }
        else
        {
            _effect.FogEnabled = false;
        }
    }

    /// <summary>
    /// From now on draws only inside <paramref name="scissor"/> (target pixels, origin top left;
    /// null: everywhere). Ends the draw call only when the rectangle changes.
    /// </summary>
    public void SetScissor(Rectangle? scissor)
    {
        if (scissor == _scissor)
        {
            return;
        }

        Flush();
        _scissor = scissor;
        if (scissor is { } box)
        {
            _device.ScissorRectangle = box;
            _device.RasterizerState = _scissored;
        }
        else
        {
            _device.RasterizerState = _rasterizer;
        }
    }

    /// <summary>Starts a pass onto the current target, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height, BlendState blend)
    {
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f);
        _device.BlendState = blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _scissor = null;
        _texture = null;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.FogEnabled = false;
        _begun = true;
        _dry = false;
    }

    /// <summary>
    /// Starts a pass that draws nothing: what is added until <see cref="End"/> is dropped, and
    /// nothing reaches the device. The font system still makes the glyphs of the text drawn, so a
    /// dry pass over a picture leaves its glyphs in their pages before any draw samples them.
    /// </summary>
    public void BeginDry(int width, int height)
    {
        Begin(width, height, BlendState.AlphaBlend);
        _dry = true;
    }

    public void End()
    {
        Flush();
        _begun = false;
    }

    /// <summary>Corners in order top left, top right, bottom right, bottom left of the picture.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c, in VertexPositionColorTexture d)
    {
        if (!_begun)
        {
            throw new InvalidOperationException("QuadBatch.Add outside Begin/End.");
        }

        if (!ReferenceEquals(texture, _texture) || _quadCount == MaxQuads)
        {
            Flush();
            _texture = texture;
        }

        var n = _quadCount * 4;
        _vertices[n] = a;
        _vertices[n + 1] = b;
        _vertices[n + 2] = c;
        _vertices[n + 3] = d;
        _quadCount++;
    }

    /// <summary>
    /// A quad in one flat colour: drawn from the white block of the texture being batched when it
    /// has one (its <see cref="Texture.WhiteRegion"/>, found through the device copy's tag), so the
    /// draw call goes on; otherwise from <paramref name="white"/>, a plain white texture.
    /// </summary>
    public void AddSolid(Texture2D white, VertexPositionColorTexture a, VertexPositionColorTexture b, VertexPositionColorTexture c, VertexPositionColorTexture d)
    {
        if (_texture is { Tag: Texture { WhiteRegion: { } region } } current)
        {
            // The middle of the block: bilinear filtering there reads only white pixels.
            var uv = new Vector2((region.X + (region.Width / 2f)) / current.Width, (region.Y + (region.Height / 2f)) / current.Height);
            a.TextureCoordinate = uv;
            b.TextureCoordinate = uv;
            c.TextureCoordinate = uv;
            d.TextureCoordinate = uv;
            Add(current, a, b, c, d);
            return;
        }

        Add(white, a, b, c, d);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        Add(texture, topLeft, topRight, bottomRight, bottomLeft);

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
        _scissored.Dispose();
    }

    private void Flush()
    {
        if (_quadCount == 0 || _texture is null || _dry)
        {
            _quadCount = 0;
            return;
        }

        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quadCount * 4, _indices, 0, _quadCount * 2);
            DrawCalls++;
        }

        _texturesDrawn.Add(_texture);

        _quadCount = 0;
    }
}
