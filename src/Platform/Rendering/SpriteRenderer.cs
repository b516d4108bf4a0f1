using System.Numerics;
using Platform.Tweening;

namespace Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Sprite"/> at its object: the sprite's pivot on the object's
/// position, its size in world units scaled, rotated and moved by the object's transform. A
/// negative world scale mirrors it; <see cref="FlipX"/> and <see cref="FlipY"/> mirror it about
/// the pivot as well.
/// <para>
/// Drawn in up to three steps: an enabled <see cref="Outline"/> on the object behind the sprite,
/// the sprite itself (cell by cell while an enabled <see cref="Dissolve"/> on the object is under
/// way, in which case the outline and the flash are left out), then the flash: the sprite's
/// silhouette in <see cref="FlashColor"/> over it, <see cref="FlashAmount"/> strong.
/// </para>
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    private float _flashAmount;

    public Sprite? Sprite { get; set; }

    /// <summary>The colour of the flash (see <see cref="SpriteFlash"/>); its alpha multiplies <see cref="FlashAmount"/>.</summary>
    public Color FlashColor { get; set; } = Color.White;

    /// <summary>How strongly the flash covers the sprite, 0 (not at all, the default) to 1 (a flat silhouette); clamped.</summary>
    public float FlashAmount
    {
        get => _flashAmount;
        set => _flashAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>
    /// The sprite's rectangle in the object's local space, in world units, after flipping:
    /// (left, bottom) and (right, top). With <see cref="FlipX"/> left is greater than right.
    /// </summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            if (Sprite is null)
            {
                return (Vector2.Zero, Vector2.Zero);
            }

            var size = Sprite.Size;
            var min = -Sprite.Pivot * size;
            var max = min + size;
            if (FlipX)
            {
                (min.X, max.X) = (-min.X, -max.X);
            }

            if (FlipY)
            {
                (min.Y, max.Y) = (-min.Y, -max.Y);
            }

            return (min, max);
        }
    }

    protected internal override bool IsVisibleTo(Camera camera)
    {
        if (Sprite is null)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var viewport = camera.WorldToViewportPoint(corner);
            min = Vector2.Min(min, new Vector2(viewport.X, viewport.Y));
            max = Vector2.Max(max, new Vector2(viewport.X, viewport.Y));
        }

        return max.X >= 0f && min.X <= 1f && max.Y >= 0f && min.Y <= 1f;
    }

    protected internal override void Draw(DrawContext context)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }

        var quad = PictureQuad(context, sprite);
        var color = DrawColor;
        var dissolve = GetComponent<Dissolve>();
        if (dissolve is { IsActiveAndEnabled: true, Progress: > 0f })
        {
            dissolve.DrawCells(context, quad, color);
            return;
        }

        var outline = GetComponent<Outline>();
        if (outline is { IsActiveAndEnabled: true })
        {
            outline.DrawBehind(context, quad, color.A);
        }

        quad.Draw(context, color);
        if (_flashAmount > 0f)
        {
            context.SetMode(DrawMode.Silhouette, FlashColor);
            quad.Draw(context, new Color(1f, 1f, 1f, color.A * _flashAmount));
            context.SetMode(DrawMode.Normal);
        }
    }

    /// <summary>Where the sprite lands on the picture of <paramref name="context"/>.</summary>
    internal SpriteQuad PictureQuad(DrawContext context, Sprite sprite)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var (uv0, uv1) = SpriteQuad.UvOf(sprite);
        return new SpriteQuad(
            sprite.Texture,
            context.ToTarget(corners[3]),
            context.ToTarget(corners[2]),
            context.ToTarget(corners[1]),
            context.ToTarget(corners[0]),
            uv0,
            uv1);
    }

    /// <summary>The four corners in world space: bottom left, bottom right, top right, top left of the unflipped picture.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, max) = LocalRect;
        var matrix = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(max.X, min.Y, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(min.X, max.Y, 0f), matrix);
    }
}
