namespace Platform.UI;

/// <summary>The fractions of the free space that an alignment leaves before the block.</summary>
internal static class BoxAlignments
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this BoxAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>From the top: 0 for top, 0.5 for middle, 1 for bottom.</summary>
    public static float FromTop(this BoxAlignment alignment) => (int)alignment / 3 * 0.5f;
}
