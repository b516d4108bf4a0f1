using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Highlights the <see cref="SpriteRenderer"/> on its object with an outline: the sprite's
/// silhouette in <see cref="Color"/>, drawn eight times, moved <see cref="Width"/> picture pixels
/// in each of eight directions, behind the sprite and in the same drawing step (so it sorts with
/// the sprite). The outline fades with the sprite's alpha. It costs eight quads and two switches
/// of drawing mode per sprite; disable the component to remove it.
/// </summary>
public sealed class Outline : Component
{
    private const float Diagonal = 0.70710677f;

    private static readonly Vector2[] _directions =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(Diagonal, Diagonal), new(-Diagonal, Diagonal), new(Diagonal, -Diagonal), new(-Diagonal, -Diagonal),
    ];

    public Color Color { get; set; } = Color.White;

    /// <summary>The thickness in picture pixels (the same on screen at any zoom); 0 or less draws nothing.</summary>
    public float Width { get; set; } = 3f;

    /// <summary>Draws the eight offset silhouettes; leaves the context in <see cref="DrawMode.Normal"/>.</summary>
    internal void DrawBehind(DrawContext context, in SpriteQuad quad, float alpha)
    {
        var width = Width;
        if (!(width > 0f) || alpha <= 0f || Color.A <= 0f)
        {
            return;
        }

        context.SetMode(DrawMode.Silhouette, Color);
        var vertexColor = new Color(1f, 1f, 1f, alpha);
        foreach (var direction in _directions)
        {
            quad.Draw(context, vertexColor, direction * width);
        }

        context.SetMode(DrawMode.Normal);
    }
}
