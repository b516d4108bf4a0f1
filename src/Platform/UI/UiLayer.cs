namespace Platform.UI;

/// <summary>
/// What one root canvas, or one nested canvas that overrides sorting, draws: its items in
/// hierarchy order, nested canvases without override included. Layers draw by
/// <see cref="SortingOrder"/>, then <see cref="Sequence"/> (the order they were met in).
/// Reused from frame to frame.
/// </summary>
internal sealed class UiLayer
{
    public List<UiItem> Items { get; } = [];

    public Canvas Canvas { get; set; } = null!;

    public int SortingOrder { get; set; }

    public int Sequence { get; set; }

    public bool DrawsBefore(UiLayer other) =>
        SortingOrder != other.SortingOrder ? SortingOrder < other.SortingOrder : Sequence < other.Sequence;
}
