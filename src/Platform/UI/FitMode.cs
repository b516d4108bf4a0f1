namespace Platform.UI;

/// <summary>Whether a <see cref="ContentSizeFitter"/> sizes its element on one axis.</summary>
public enum FitMode
{
    /// <summary>The axis is left alone.</summary>
    Unconstrained,

    /// <summary>The element takes the preferred size of its content on that axis.</summary>
    PreferredSize,
}
