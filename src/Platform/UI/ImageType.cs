namespace Platform.UI;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted into it with its aspect kept).</summary>
    Simple,

    /// <summary>Nine parts: the corners keep their size, the edges stretch along, the centre both ways. The border comes from <see cref="Image.Border"/>.</summary>
    Sliced,

    /// <summary>Only a part of the sprite, <see cref="Image.FillAmount"/> of it, grown by <see cref="Image.FillMethod"/> from <see cref="Image.FillOrigin"/>.</summary>
    Filled,
}
