namespace Platform.Rendering;

/// <summary>
/// A number that is either a constant or picked at random between two values (both included), as
/// particle settings take. Templates write {"Constant": 2} or {"Min": 1, "Max": 3}.
/// </summary>
public struct MinMaxFloat
{
    public MinMaxFloat(float constant)
    {
        Min = constant;
        Max = constant;
    }

    public MinMaxFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }

    public float Max { get; set; }

    /// <summary>Sets both ends; reads the lower end.</summary>
    public float Constant
    {
        readonly get => Min;
        set
        {
            Min = value;
            Max = value;
        }
    }

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    /// <summary>The value for a random number <paramref name="t"/> in 0..1.</summary>
    public readonly float At(float t) => Min + ((Max - Min) * t);
}
