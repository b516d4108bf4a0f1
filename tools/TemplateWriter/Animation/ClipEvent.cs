namespace TemplateWriter.Animation;

/// <summary>A named moment of a clip, handed to the animator's event receivers with its optional text and number.</summary>
public sealed record ClipEvent(double Time, string Name, string? Text, int? Number);
