using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Sprite"/> at its object: the sprite's pivot on the object's
/// position, its size in world units scaled, rotated and moved by the object's transform. A
/// negative world scale mirrors it; <see cref="FlipX"/> and <see cref="FlipY"/> mirror it about
/// the pivot as well.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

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

        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var texture = sprite.Texture;
        var region = sprite.Region;
        float u0 = (float)region.X / texture.Width, v0 = (float)region.Y / texture.Height;
        float u1 = (float)(region.X + region.Width) / texture.Width, v1 = (float)(region.Y + region.Height) / texture.Height;
        var color = Color;
        context.DrawQuad(
            texture,
            new DrawVertex(context.ToTarget(corners[3]), new Vector2(u0, v0), color),
            new DrawVertex(context.ToTarget(corners[2]), new Vector2(u1, v0), color),
            new DrawVertex(context.ToTarget(corners[1]), new Vector2(u1, v1), color),
            new DrawVertex(context.ToTarget(corners[0]), new Vector2(u0, v1), color));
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
