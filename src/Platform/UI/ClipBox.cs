using System.Numerics;

namespace Platform.UI;

/// <summary>An axis-aligned box in screen pixels (origin bottom left), from <see cref="Min"/> to <see cref="Max"/>.</summary>
internal readonly record struct ClipBox(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public ClipBox Intersect(ClipBox other) => new(Vector2.Max(Min, other.Min), Vector2.Max(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)));
}
