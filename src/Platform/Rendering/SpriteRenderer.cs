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
