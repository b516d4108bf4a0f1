namespace Platform.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into the canvas scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale, <see cref="CanvasScaler.ScaleFactor"/>: one canvas unit is that many pixels whatever the screen.</summary>
    ConstantPixels,

    /// <summary>
    /// The scale that fits the reference width (match 0) or the reference height (match 1) to the
    /// screen, or between the two on a log scale for matches in between.
    /// </summary>
    MatchWidthOrHeight,

    /// <summary>The smaller of the two fits: the whole reference area is on the screen, the canvas grows on one axis.</summary>
    Expand,

    /// <summary>The larger of the two fits: the canvas is never larger than the reference area; parts of it may leave the screen.</summary>
    Shrink,
}
