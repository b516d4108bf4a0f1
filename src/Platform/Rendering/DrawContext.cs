using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// What a <see cref="Renderer"/> draws into: textured quads and text in the pixels of the picture
/// (origin top left), seen through one camera. The device context turns them into batched draw
/// calls; a counting context stands in for it without a graphics device. Colours are straight
/// alpha here; the context applies the game's one alpha rule.
/// </summary>
public abstract class DrawContext
{
    protected DrawContext(Camera camera, int targetWidth, int targetHeight)
    {
        Camera = camera;
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
    }

    public Camera Camera { get; private set; }

    public int TargetWidth { get; }

    public int TargetHeight { get; }

    /// <summary>A 1 × 1 white texture, for shapes drawn in a flat colour (lines, trails, particles).</summary>
    public abstract Texture WhiteTexture { get; }

    /// <summary>Pixels of the picture per world unit through <see cref="Camera"/>; the picture is the size of the screen.</summary>
    public float PixelsPerUnit => Camera.PixelsPerUnit;

    /// <summary>A world point as a point of the picture, origin top left.</summary>
    public Vector2 ToTarget(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, TargetHeight - screen.Y);
    }

    /// <summary>Corners in the order top left, top right, bottom right, bottom left of the picture drawn.</summary>
    public abstract void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft);

    /// <summary>
    /// One line of text with its top left corner at <paramref name="origin"/>-relative
    /// <paramref name="at"/> (pixels), turned by <paramref name="rotation"/> radians about
    /// <paramref name="at"/>; <paramref name="pixelSize"/> is the em size in pixels.
    /// </summary>
    public abstract void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin);

    /// <summary>The size in pixels of one line of text; (0, 0) when no font is loaded.</summary>
    public abstract Vector2 MeasureText(string text, float pixelSize);

    /// <summary>The distance between two lines of text of this size, in pixels.</summary>
    public abstract float LineHeight(float pixelSize);

    /// <summary>Looks through another camera from now on (a further pass over the same picture).</summary>
    public void LookThrough(Camera camera) => Camera = camera;

    /// <summary>How quads are coloured from now on; <see cref="DrawMode.Normal"/> at the start of every picture.</summary>
    public DrawMode Mode { get; private set; }

    /// <summary>The colour of <see cref="DrawMode.Silhouette"/> quads (white until set).</summary>
    public Color SilhouetteColor { get; private set; } = Color.White;

    /// <summary>
    /// Switches how the following quads are coloured. A switch that changes something ends the
    /// draw call, so a renderer groups its quads by mode. Whoever switches away from
    /// <see cref="DrawMode.Normal"/> switches back before its draw returns; the frame resets the
    /// mode after every renderer and pass all the same.
    /// </summary>
    public void SetMode(DrawMode mode) => SetMode(mode, SilhouetteColor);

    /// <summary>The same, with the colour of silhouette quads.</summary>
    public void SetMode(DrawMode mode, Color silhouetteColor)
    {
        var colourChanges = mode == DrawMode.Silhouette && silhouetteColor != SilhouetteColor;
        SilhouetteColor = silhouetteColor;
        if (mode == Mode && !colourChanges)
        {
            return;
        }

        Mode = mode;
        ApplyMode(mode, silhouetteColor);
    }

    /// <summary>Makes the mode take effect; called only when the mode or the silhouette colour in use changes.</summary>
    protected abstract void ApplyMode(DrawMode mode, Color silhouetteColor);

    /// <summary>Back to <see cref="DrawMode.Normal"/>, applied even when the context thinks it is there already (a new picture).</summary>
    internal void ResetMode()
    {
        Mode = DrawMode.Normal;
        ApplyMode(DrawMode.Normal, SilhouetteColor);
    }

    /// <summary>
    /// The part of the screen (screen pixels, origin bottom left) that what is drawn from now on
    /// is confined to, or null for the whole picture. No clip at the start of every picture.
    /// </summary>
    public ScreenRect? Clip { get; private set; }

    /// <summary>
    /// Confines the following quads and text to <paramref name="clip"/> (null: the whole picture).
    /// A change ends the draw call (on the device a scissor rectangle); setting the clip in force
    /// changes nothing, so the call goes on.
    /// </summary>
    public void SetClip(ScreenRect? clip)
    {
        if (clip == Clip)
        {
            return;
        }

        Clip = clip;
        ApplyClip(clip);
    }

    /// <summary>The same as <c>SetClip(null)</c>.</summary>
    public void ClearClip() => SetClip(null);

    /// <summary>Makes the clip take effect; called only when it changes. A context that only records draws need not act.</summary>
    protected virtual void ApplyClip(ScreenRect? clip)
    {
    }

    /// <summary>No clip, applied even when the context thinks there is none already (a new picture).</summary>
    internal void ResetClip()
    {
        Clip = null;
        ApplyClip(null);
    }
}
