using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// Something drawn in the UI: an image, a text, a shape, or nothing at all but a place the pointer
/// can hit. It is drawn by the UI pass when it is enabled on an active object under a canvas, in
/// the canvas's order; it is hit by the pointer when <see cref="RaycastTarget"/> is set and its
/// canvas has an enabled <see cref="GraphicRaycaster"/>. A graphic needs a
/// <see cref="RectTransform"/>; on a plain transform it logs once and is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IScreenBoundsProvider
{
    private bool _reportedPlainTransform;

    /// <summary>The colour, straight alpha; tweens fade and tint it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so the object and its ancestors get its events).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A second colour multiplying <see cref="Color"/>, owned by the <see cref="Button"/> that shows its state on this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The colour it is drawn in: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The graphic's rectangle on the screen, for the automation runner's clicks; false off any canvas.</summary>
    public bool TryGetScreenBounds(out ScreenRect bounds)
    {
        if (RectTransform is not { } rect || !IsActiveAndEnabled)
        {
            bounds = default;
            return false;
        }

        bounds = RectGeometry.ScreenBounds(rect, UiSystem.Of(Engine).UiCamera);
        return bounds.Width > 0f && bounds.Height > 0f;
    }

    /// <summary>
    /// Draws one copy of the picture into <paramref name="context"/>, whose camera is the UI camera.
    /// Runs in the frame's draw stage; it may read the scene but must not change it. Every local
    /// point is moved by <see cref="GraphicPaint.Offset"/>; colours come from <paramref name="paint"/>.
    /// </summary>
    protected internal abstract void Draw(DrawContext context, in GraphicPaint paint);

    /// <summary>Whether a local point (canvas units, relative to the pivot) hits the graphic; the whole rectangle by default.</summary>
    protected internal virtual bool HitTest(Vector2 local) => RectTransform is { } rect && rect.Rect.Contains(local);

    /// <summary>Draws the copies of the effects on this object, then the graphic itself.</summary>
    internal void DrawWithEffects(DrawContext context)
    {
        if (RectTransform is null)
        {
            ReportPlainTransform();
            return;
        }

        var color = DrawColor;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is GraphicEffect effect && effect.IsActiveAndEnabled)
            {
                effect.DrawCopies(this, context, color);
            }
        }

        Draw(context, new GraphicPaint(Vector2.Zero, color, false));
    }

    /// <summary>Whether a screen point hits this graphic as <paramref name="camera"/> shows it.</summary>
    internal bool Hits(Vector2 screen, Camera camera) =>
        RectTransform is { } rect && RectGeometry.ScreenPointToLocalPoint(rect, screen, camera, out var local) && HitTest(local);

    private void ReportPlainTransform()
    {
        if (!_reportedPlainTransform)
        {
            _reportedPlainTransform = true;
            Engine.Log.Error($"UI: the {GetType().Name} on '{Transform.Path}' needs an object made with a RectTransform; it is not drawn.");
        }
    }
}
