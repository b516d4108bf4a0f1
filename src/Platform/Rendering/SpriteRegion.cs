namespace Platform.Rendering;

/// <summary>A rectangle of texture pixels, from the top left of the texture.</summary>
public readonly record struct SpriteRegion(int X, int Y, int Width, int Height);
