using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Something the camera draws. Renderers are drawn in order of <see cref="SortingLayer"/>, then
/// <see cref="SortingOrder"/>, then distance from the camera (larger world z, farther away, first),
/// then order of creation; later ones cover earlier ones. A new kind of renderer overrides
/// <see cref="Draw"/> (and <see cref="IsVisibleTo"/> to be skipped when out of view).
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Layers drawn first have lower numbers.</summary>
    public int SortingLayer { get; set; }

    /// <summary>The order within the sorting layer; lower first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Multiplies the picture; straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Draws this renderer's picture. Runs in the frame's draw stage, after every other callback of
    /// the frame; it may read the scene but must not change it.
    /// </summary>
    protected internal abstract void Draw(DrawContext context);

    /// <summary>False when nothing of the renderer can be seen by <paramref name="camera"/>; it is then not drawn.</summary>
    protected internal virtual bool IsVisibleTo(Camera camera) => true;

    protected internal sealed override void OnEnabled() => RenderRegistry.Of(Engine).Add(this);

    protected internal sealed override void OnDisabled() => RenderRegistry.Of(Engine).Remove(this);
}
