namespace Platform.Rendering;

/// <summary>Where the object's position sits on each line of a text, horizontally.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
