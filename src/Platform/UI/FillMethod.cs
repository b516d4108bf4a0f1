namespace Platform.UI;

/// <summary>How a filled <see cref="Image"/> grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side to the other: a bar.</summary>
    Horizontal,

    Vertical,

    /// <summary>A sweep around the centre, starting at the origin's side: a countdown ring or pie.</summary>
    Radial360,
}
