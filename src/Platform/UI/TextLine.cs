namespace Platform.UI;

/// <summary>The runs <c>[FirstRun, FirstRun + RunCount)</c> of one laid-out line, and its width in pixels.</summary>
internal readonly record struct TextLine(int FirstRun, int RunCount, float Width);
