using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A sprite drawn over the element's rectangle in <see cref="Graphic.Color"/>; without a sprite, a
/// flat rectangle of that colour. See <see cref="ImageType"/> for simple, sliced and filled
/// drawing. Sizes taken from the sprite (native size, slice borders) count 100 canvas units for
/// every <see cref="Sprite.PixelsPerUnit"/> pixels, so a sprite of the default 100 pixels a unit
/// is one canvas unit per texture pixel.
/// </summary>
public sealed class Image : Graphic, ILayoutSize
{
    /// <summary>Canvas units per world unit of a sprite: the scale of native sizes and borders.</summary>
    public const float CanvasUnitsPerSpriteUnit = 100f;

    private float _fillAmount = 1f;
    private SliceBorder _border;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set: the sprite a <see cref="Button"/> swaps in for its state.</summary>
    public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Top;

    /// <summary>How much of a filled image shows, 0 to 1 (clamped; not a number counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The direction of a radial fill, seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect: the largest box of that shape fits the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The border of a sliced image in texture pixels, overriding the sprite's own
    /// (<see cref="Sprite.Border"/>) when set; negative widths count as 0.
    /// </summary>
    public SliceBorder Border
    {
        get => _border;
        set => _border = new SliceBorder(MathF.Max(0f, value.Left), MathF.Max(0f, value.Bottom), MathF.Max(0f, value.Right), MathF.Max(0f, value.Top));
    }

    /// <summary>Whether a sliced image draws its centre part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>The sprite being drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>The sprite's size in canvas units; zero without a sprite.</summary>
    public Vector2 NativeSize => ActiveSprite is { } sprite
        ? new Vector2(sprite.Region.Width, sprite.Region.Height) * (CanvasUnitsPerSpriteUnit / sprite.PixelsPerUnit)
        : Vector2.Zero;

    public Vector2 PreferredSize => NativeSize;

    /// <summary>Resizes the element to the sprite's native size (keeping its anchors); without a sprite it does nothing.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not null && RectTransform is { } rect)
        {
            rect.SetSize(NativeSize);
        }
    }

    protected internal override void Draw(DrawContext context, in GraphicPaint paint)
    {
        var rect = RectTransform!.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f || paint.Color.A <= 0f)
        {
            return;
        }

        var sprite = ActiveSprite;
        var texture = sprite?.Texture ?? context.WhiteTexture;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (sprite is not null)
        {
            var region = sprite.Region;
            uvMin = new Vector2((float)region.X / texture.Width, (float)region.Y / texture.Height);
            uvMax = new Vector2((float)(region.X + region.Width) / texture.Width, (float)(region.Y + region.Height) / texture.Height);
            if (PreserveAspect && Type != ImageType.Sliced)
            {
                rect = FitAspect(rect, (float)region.Width / Math.Max(region.Height, 1), RectTransform.Pivot);
            }
        }

        var emitter = new QuadEmitter(context, PictureMapping.Of(Transform, context), paint.Offset, texture, rect, uvMin, uvMax, paint.Color);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && BorderOf(sprite) is { IsEmpty: false } border:
                ImageGeometry.Sliced(emitter, Scaled(border, sprite), InTexture(border, texture), FillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(emitter, FillMethod, FillOrigin, _fillAmount, FillClockwise);
                break;
            default:
                emitter.Box(rect.Min, rect.Max, uvMin, uvMax);
                break;
        }
    }

    private static UiRect FitAspect(UiRect rect, float aspect, Vector2 pivot)
    {
        if (aspect <= 0f)
        {
            return rect;
        }

        var width = rect.Width;
        var height = rect.Height;
        if (width / height > aspect)
        {
            width = height * aspect;
        }
        else
        {
            height = width / aspect;
        }

        return new UiRect(rect.X + ((rect.Width - width) * pivot.X), rect.Y + ((rect.Height - height) * pivot.Y), width, height);
    }

    /// <summary>The border in canvas units.</summary>
    private static SliceBorder Scaled(SliceBorder border, Sprite sprite)
    {
        var scale = CanvasUnitsPerSpriteUnit / sprite.PixelsPerUnit;
        return new SliceBorder(border.Left * scale, border.Bottom * scale, border.Right * scale, border.Top * scale);
    }

    /// <summary>The border as fractions of the texture, for the texture coordinates.</summary>
    private static SliceBorder InTexture(SliceBorder border, Texture texture) =>
        new(border.Left / texture.Width, border.Bottom / texture.Height, border.Right / texture.Width, border.Top / texture.Height);

    private SliceBorder BorderOf(Sprite sprite) =>
        _border.IsEmpty ? new SliceBorder(sprite.Border.X, sprite.Border.Y, sprite.Border.Z, sprite.Border.W) : _border;
}
