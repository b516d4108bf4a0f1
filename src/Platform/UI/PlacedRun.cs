using Platform.Rendering;

namespace Platform.UI;

/// <summary>A piece of one laid-out line in one colour (null: the text's own), <see cref="X"/> pixels from the line's start.</summary>
internal readonly record struct PlacedRun(string Text, Color? Color, float X, float Width);
