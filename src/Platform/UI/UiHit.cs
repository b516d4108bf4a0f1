using Platform.Objects;

namespace Platform.UI;

/// <summary>A graphic under a screen point, with the sorting order of the canvas layer it is drawn in.</summary>
public readonly record struct UiHit(Graphic Graphic, int SortingOrder)
{
    public GameObject GameObject => Graphic.GameObject;
}
