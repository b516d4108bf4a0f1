namespace Platform.Animation;

/// <summary>
/// A value of a controller that animators set and transitions test. <see cref="DefaultValue"/> is
/// the starting value: a number for floats and ints, non-zero for a true bool; triggers start unset.
/// </summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
