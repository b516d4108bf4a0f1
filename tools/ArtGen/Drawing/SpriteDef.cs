using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>
/// One sprite of the kit: a name (folders grouped by '/'), a drawing canvas of <see cref="Width"/> x <see cref="Height"/>
/// pixels and the pivot in that canvas (pixels, y down). When <see cref="Trim"/> is set the transparent margin is cut
/// away after drawing (one clear pixel is kept) and the pivot follows the content, so a generous canvas costs nothing.
/// <see cref="Tileable"/> sprites are meant to reach their edges (tiles, strips, 9-slice and 3-slice pieces) and are
/// never trimmed. <see cref="Stand"/> sprites stand on the ground: their pivot's y is the bottom of the drawn shape.
/// </summary>
public sealed class SpriteDef
{
    public required string Name { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required SKPoint Pivot { get; init; }

    public required Action<SKCanvas> Draw { get; init; }

    public bool Trim { get; init; }

    public bool Tileable { get; init; }

    /// <summary>
    /// When set, the pivot's y is moved, after drawing, to the bottom edge of the lowest row that is at least half opaque
    /// (the x stays): a prop placed at the ground's height then stands on it, with no gap and no transparent margin
    /// under it.
    /// </summary>
    public bool Stand { get; init; }

    /// <summary>A sprite whose pivot is the centre of its canvas.</summary>
    public static SpriteDef Centered(string name, int w, int h, Action<SKCanvas> draw, bool trim = false) =>
        new() { Name = name, Width = w, Height = h, Pivot = new SKPoint(w / 2f, h / 2f), Draw = draw, Trim = trim };

    /// <summary>A trimmed sprite that stands on the ground: pivot at canvas x <paramref name="px"/>, at the bottom of what is drawn.</summary>
    public static SpriteDef Standing(string name, int w, int h, float px, Action<SKCanvas> draw) =>
        new() { Name = name, Width = w, Height = h, Pivot = new SKPoint(px, h), Draw = draw, Trim = true, Stand = true };

    /// <summary>A sprite with its pivot at canvas pixel (<paramref name="px"/>, <paramref name="py"/>), y down.</summary>
    public static SpriteDef At(string name, int w, int h, float px, float py, Action<SKCanvas> draw, bool trim = true) =>
        new() { Name = name, Width = w, Height = h, Pivot = new SKPoint(px, py), Draw = draw, Trim = trim };
}
