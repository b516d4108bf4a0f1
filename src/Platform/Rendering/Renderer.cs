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

    /// <summary>The tint: multiplies the picture; straight alpha. Tweens and animations drive it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A second colour multiplying the picture, for code that marks the renderer (damage red,
    /// frozen blue) without touching the tint that tweens and animations own. White by default.
    /// </summary>
    public Color PropertyColor { get; set; } = Color.White;

    /// <summary>What the picture is multiplied by: the tint times the property colour.</summary>
    public Color DrawColor => Color * PropertyColor;

    /// <summary>
    /// Draws this renderer's picture. Runs in the frame's draw stage, after every other callback of
    /// the frame; it may read the scene but must not change it.
    /// </summary>
    protected internal abstract void Draw(DrawContext context);

    /// <summary>False when nothing of the renderer can be seen by <paramref name="camera"/>; it is then not drawn.</summary>
    protected internal virtual bool IsVisibleTo(Camera camera) => true;

    protected internal sealed override void OnEnabled()
    {
        RenderRegistry.Of(Engine).Add(this);
        OnRendererEnabled();
    }

    protected internal sealed override void OnDisabled()
    {
        RenderRegistry.Of(Engine).Remove(this);
        OnRendererDisabled();
    }

    /// <summary>Runs when the renderer becomes enabled on an active object, after it joined the drawing.</summary>
    protected virtual void OnRendererEnabled()
    {
    }

    /// <summary>Runs when the renderer is disabled, deactivated or destroyed, after it left the drawing.</summary>
    protected virtual void OnRendererDisabled()
    {
    }
}
