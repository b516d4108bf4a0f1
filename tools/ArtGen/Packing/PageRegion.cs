namespace ArtGen.Packing;

/// <summary>A rectangle of an atlas page in pixels, x and y from the top left.</summary>
public readonly record struct PageRegion(int X, int Y, int Width, int Height);
