namespace TemplateWriter.Animation;

/// <summary>A transition condition as the controller format writes it: a parameter, a mode and, for comparisons, a number.</summary>
public readonly record struct Condition(string Parameter, string Mode, double? Threshold = null)
{
    public static Condition True(string parameter) => new(parameter, "true");

    public static Condition False(string parameter) => new(parameter, "false");

    public static Condition Greater(string parameter, double value) => new(parameter, "greater", value);

    public static Condition Less(string parameter, double value) => new(parameter, "less", value);

    public object[] ToJson() => Threshold is { } value ? [Parameter, Mode, value] : [Parameter, Mode];
}
