namespace Platform.UI;

/// <summary>
/// Where a filled <see cref="Image"/> starts. A horizontal fill grows from the left or the right
/// (Bottom counts as Left, Top as Right); a vertical one from the bottom or the top (Left counts
/// as Bottom, Right as Top); a radial one sweeps from the middle of that side.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
