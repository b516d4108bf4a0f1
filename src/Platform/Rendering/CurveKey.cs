namespace Platform.Rendering;

/// <summary>A value at a time (usually 0..1 along a line or a lifetime) of a <see cref="FloatCurve"/>.</summary>
public struct CurveKey
{
    public CurveKey(float time, float value)
    {
        Time = time;
        Value = value;
    }

    public float Time { get; set; }

    public float Value { get; set; }
}
