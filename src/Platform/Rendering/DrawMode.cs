namespace Platform.Rendering;

/// <summary>How the quads drawn into a <see cref="DrawContext"/> are coloured.</summary>
public enum DrawMode
{
    /// <summary>The texture times the vertex colour.</summary>
    Normal,

    /// <summary>
    /// The texture's shape in one flat colour, <see cref="DrawContext.SilhouetteColor"/>: its
    /// alpha (times the vertex alpha and the colour's alpha) is kept, its colours are replaced.
    /// Hit flashes, outlines and glowing edges are drawn this way.
    /// </summary>
    Silhouette,
}
