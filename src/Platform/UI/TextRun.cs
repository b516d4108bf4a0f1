using Platform.Rendering;

namespace Platform.UI;

/// <summary>A piece of text in one colour: <see cref="Color"/> null is the text's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
