namespace ArtGen.Drawing;

/// <summary>
/// Line weights of one drawing scale. <see cref="Outline"/> is the silhouette stroke (centred on the edge, so half of it
/// falls outside the shape); <see cref="Detail"/> draws inner lines such as seams, brows and mouths.
/// </summary>
public sealed record Ink(float Outline, float Detail)
{
    /// <summary>World sprites, drawn in base pixels of 100 a unit (rendered at 200 a unit) and shown at about 54 px per unit.</summary>
    public static readonly Ink World = new(4f, 2.6f);

    /// <summary>UI sprites, drawn for a 1080 x 1920 canvas and shown at half size.</summary>
    public static readonly Ink Ui = new(6f, 4f);

    /// <summary>The same weights for a drawing that is itself scaled by <paramref name="scale"/> on the canvas.</summary>
    public Ink Under(float scale) => new(Outline / scale, Detail / scale);
}
