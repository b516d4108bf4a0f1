namespace Platform.UI;

/// <summary>Where a block (lines of text, the children of a layout group) sits inside a rectangle.</summary>
public enum BoxAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
