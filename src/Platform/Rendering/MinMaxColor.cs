namespace Platform.Rendering;

/// <summary>
/// A colour that is either a constant or picked at random between two colours (one random number
/// blends all channels together). Templates write {"Constant": "#FFCC00"} or
/// {"Min": "#FF0000", "Max": "#FFFF00"}.
/// </summary>
public struct MinMaxColor
{
    public MinMaxColor(Color constant)
    {
        Min = constant;
        Max = constant;
    }

    public MinMaxColor(Color min, Color max)
    {
        Min = min;
        Max = max;
    }

    public Color Min { get; set; }

    public Color Max { get; set; }

    /// <summary>Sets both ends; reads the first.</summary>
    public Color Constant
    {
        readonly get => Min;
        set
        {
            Min = value;
            Max = value;
        }
    }

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    public readonly Color At(float t) => Color.Lerp(Min, Max, t);
}
