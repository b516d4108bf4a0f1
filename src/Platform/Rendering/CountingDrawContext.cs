using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A drawing context without a graphics device: it counts what would be drawn and the draw calls
/// it would take (a call ends where the texture, the drawing mode or the clip changes, as in the
/// device context; a quad of <see cref="WhiteTexture"/> goes on with a texture that has a
/// <see cref="Texture.WhiteRegion"/>; lines of text draw from one glyph texture, which has one),
/// so tests and
/// the benchmark can check batching and what a camera sees. Text is measured with the fonts when
/// they are given, otherwise as half an em per character.
/// </summary>
public sealed class CountingDrawContext : DrawContext
{
    private readonly FontLibrary? _fonts;
    private readonly List<Texture> _quadTextures = [];
    private readonly List<DrawMode> _quadModes = [];
    private readonly List<Color> _quadSilhouettes = [];
    private readonly List<DrawVertex> _vertices = [];
    // As the renderer's first glyph texture, it has a white block.
    private readonly Texture _glyphs = new("(glyphs)", 1, 1) { WhiteRegion = new SpriteRegion(0, 0, 1, 1) };
    private Texture? _lastTexture;

    public CountingDrawContext(Camera camera, FontLibrary? fonts = null)
        : base(camera, camera.Engine.Screen.Width, camera.Engine.Screen.Height)
    {
        _fonts = fonts;
        WhiteTexture = new Texture("(white)", 1, 1);
    }

    public override Texture WhiteTexture { get; }

    public int Quads { get; private set; }

    public int DrawCalls { get; private set; }

    public int TextLines { get; private set; }

    /// <summary>The texture of every quad, in drawing order.</summary>
    public IReadOnlyList<Texture> QuadTextures => _quadTextures;

    /// <summary>The mode of every quad, in drawing order.</summary>
    public IReadOnlyList<DrawMode> QuadModes => _quadModes;

    /// <summary>For every quad, the silhouette colour it was drawn in (<see cref="Color.Clear"/> for normal quads).</summary>
    public IReadOnlyList<Color> QuadSilhouettes => _quadSilhouettes;

    /// <summary>Quads drawn as silhouettes.</summary>
    public int SilhouetteQuads { get; private set; }

    /// <summary>Switches of mode or silhouette colour that ended a draw call.</summary>
    public int ModeSwitches { get; private set; }

    /// <summary>Changes of the clip that ended a draw call.</summary>
    public int ClipSwitches { get; private set; }

    /// <summary>Every corner of every quad, four a quad in the order given.</summary>
    public IReadOnlyList<DrawVertex> Vertices => _vertices;

    /// <summary>Starts a new picture: every count and list is emptied, the lists keep their room, so counting a picture again allocates nothing.</summary>
    public void Reset()
    {
        Quads = 0;
        DrawCalls = 0;
        TextLines = 0;
        SilhouetteQuads = 0;
        ModeSwitches = 0;
        _quadTextures.Clear();
        _quadModes.Clear();
        _quadSilhouettes.Clear();
        _vertices.Clear();
        _lastTexture = null;
    }

    public override void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
    {
        Quads++;
        _quadTextures.Add(texture);
        _quadModes.Add(Mode);
        _quadSilhouettes.Add(Mode == DrawMode.Silhouette ? SilhouetteColor : Color.Clear);
        _vertices.Add(topLeft);
        _vertices.Add(topRight);
        _vertices.Add(bottomRight);
        _vertices.Add(bottomLeft);
        if (Mode == DrawMode.Silhouette)
        {
            SilhouetteQuads++;
        }

        var joins = ReferenceEquals(texture, _lastTexture) || (ReferenceEquals(texture, WhiteTexture) && _lastTexture?.WhiteRegion is not null);
        if (!joins)
        {
            DrawCalls++;
            _lastTexture = texture;
        }
    }

    public override void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin)
    {
        TextLines++;

        // Glyphs come from the font atlas, another texture.
        if (!ReferenceEquals(_lastTexture, _glyphs))
        {
            DrawCalls++;
            _lastTexture = _glyphs;
        }
    }

    protected override void ApplyMode(DrawMode mode, Color silhouetteColor)
    {
        // As on the device: the effect changes, so a call under way ends and the next quad starts another.
        if (_lastTexture is not null)
        {
            ModeSwitches++;
            _lastTexture = null;
        }
    }

    protected override void ApplyClip(ScreenRect? clip)
    {
        // As on the device: the scissor rectangle changes, so a call under way ends.
        if (_lastTexture is not null)
        {
            ClipSwitches++;
            _lastTexture = null;
        }
    }

    public override Vector2 MeasureText(string text, float pixelSize) =>
        _fonts?.GetFont(pixelSize) is { } font
            ? new Vector2(font.MeasureString(text).X, font.LineHeight)
            : new Vector2(text.Length * pixelSize * 0.5f, pixelSize);

    public override float LineHeight(float pixelSize) => _fonts?.GetFont(pixelSize)?.LineHeight ?? pixelSize * 1.2f;
}
