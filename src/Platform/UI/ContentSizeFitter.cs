using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Sizes its element to what its content prefers: the first other enabled
/// <see cref="ILayoutSize"/> on the object (a layout group's children, a text's lines, an image's
/// sprite). It runs in the layout pass before any layout group places children, deepest fitters
/// first, so a list's content grows with its rows in the same frame; the anchors are kept.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>Applies the preferred size now (the layout pass does this every frame).</summary>
    public void Fit()
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform rect || (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained))
        {
            return;
        }

        ILayoutSize? content = null;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count && content is null; i++)
        {
            if (components[i] is ILayoutSize sized && components[i].IsActiveAndEnabled)
            {
                content = sized;
            }
        }

        if (content is null)
        {
            return;
        }

        var preferred = content.PreferredSize;
        var size = rect.Size;
        rect.SetSize(new Vector2(
            HorizontalFit == FitMode.PreferredSize ? preferred.X : size.X,
            VerticalFit == FitMode.PreferredSize ? preferred.Y : size.Y));
    }

    protected internal override void OnEnabled() => UiSystem.Attach(Engine).AddFitter(this);

    protected internal override void OnDisabled() => UiSystem.Attach(Engine).RemoveFitter(this);
}
