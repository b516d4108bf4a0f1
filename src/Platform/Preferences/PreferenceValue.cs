namespace Platform.Preferences;

/// <summary>
/// One stored preference: its kind and its value. Only the accessor matching <see cref="Kind"/>
/// carries the value; the others give the kind's neutral value (0, 0f, ""). The default instance
/// is the integer 0. Two values are equal when they have the same kind and the same value, floats
/// compared bit for bit (so NaN equals NaN and 0 differs from -0), strings compared ordinally.
/// </summary>
public readonly record struct PreferenceValue
{
    private readonly string? _string;

    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        _string = stringValue;
    }

    public PreferenceKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string StringValue => _string ?? "";

    /// <summary>The value boxed as an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>.</summary>
    public object Boxed => Kind switch
    {
        PreferenceKind.Float => FloatValue,
        PreferenceKind.String => StringValue,
        _ => IntValue,
    };

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    /// <summary>A string value; null is stored as the empty string.</summary>
    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value ?? "");

    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
        && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

    public override int GetHashCode() =>
        HashCode.Combine(Kind, IntValue, BitConverter.SingleToInt32Bits(FloatValue), StringComparer.Ordinal.GetHashCode(StringValue));

    public override string ToString() => Kind switch
    {
        PreferenceKind.Float => $"float {FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}",
        PreferenceKind.String => $"string \"{StringValue}\"",
        _ => $"int {IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
    };
}
