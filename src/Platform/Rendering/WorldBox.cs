using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>An upright rectangle in world x and y: <see cref="Min"/> is its bottom-left corner, <see cref="Max"/> its top-right one.</summary>
public readonly record struct WorldBox(Vector2 Min, Vector2 Max)
{
    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Center => (Min + Max) / 2f;

    /// <summary>The smallest box holding both.</summary>
    public WorldBox Union(WorldBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The box grown by <paramref name="margin"/> on every side (shrunk for a negative one).</summary>
    public WorldBox Inflate(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    /// <summary>True when <paramref name="other"/> lies wholly inside this box (touching edges count as inside).</summary>
    public bool Contains(WorldBox other) =>
        other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Max.X <= Max.X && other.Max.Y <= Max.Y;

    /// <summary>What a camera at <paramref name="pose"/> shows on a screen of width over height <paramref name="aspect"/>.</summary>
    public static WorldBox Seen(CameraPose pose, float aspect)
    {
        var half = new Vector2(pose.OrthographicSize * aspect, pose.OrthographicSize);
        var at = new Vector2(pose.Position.X, pose.Position.Y);
        return new WorldBox(at - half, at + half);
    }

    /// <summary>
    /// The box round every sprite drawn under <paramref name="root"/> (itself included): the world
    /// corners of each enabled <see cref="SpriteRenderer"/> on an active object that has a sprite and
    /// a colour that is not fully transparent. Null when none is drawn. <paramref name="scratch"/> is
    /// emptied and used to gather the renderers, so a caller that keeps one allocates nothing.
    /// </summary>
    public static WorldBox? OfSprites(GameObject root, List<SpriteRenderer> scratch)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        Span<Vector3> corners = stackalloc Vector3[4];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var renderer in scratch)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Sprite is null || renderer.DrawColor.A <= 0f)
            {
                continue;
            }

            renderer.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
            }
        }

        scratch.Clear();
        return min.X <= max.X ? new WorldBox(min, max) : null;
    }
}
