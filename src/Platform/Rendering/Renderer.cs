using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Something the camera draws. Renderers are drawn in order of <see cref="SortingLayer"/>, then
/// <see cref="SortingOrder"/>, then distance from the camera (larger world z, farther away, first),
/// then order of creation; later ones cover earlier ones.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Layers drawn first have lower numbers.</summary>
    public int SortingLayer { get; set; }

    /// <summary>The order within the sorting layer; lower first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Multiplies the picture; straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    protected internal sealed override void OnEnabled() => RenderRegistry.Of(Engine).Add(this);

    protected internal sealed override void OnDisabled() => RenderRegistry.Of(Engine).Remove(this);
}
