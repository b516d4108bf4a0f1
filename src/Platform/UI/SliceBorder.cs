namespace Platform.UI;

/// <summary>The widths of a sliced sprite's border, in pixels of the sprite's texture; none is negative.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
