namespace Platform.UI;

/// <summary>Space kept free inside the edges of a layout group's rectangle, in canvas units.</summary>
public struct Padding
{
    public Padding(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public float Left { get; set; }

    public float Right { get; set; }

    public float Top { get; set; }

    public float Bottom { get; set; }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;

    public static Padding All(float amount) => new(amount, amount, amount, amount);
}
