using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The root of a drawn UI tree, or a nested part of one. A root canvas (no enabled canvas above
/// it) covers the screen: each layout stage it is sized to the screen over its scale (from a
/// <see cref="CanvasScaler"/> on the same object, 1 without one) and placed
/// <see cref="PlaneDistance"/> in front of the UI camera, which shows one world unit as one pixel.
/// <para>
/// Draw order: root canvases and nested canvases with <see cref="OverrideSorting"/> draw in order
/// of their <see cref="SortingOrder"/> (ties: root canvases in order of creation, nested ones
/// where they come in the tree); inside each, elements draw in hierarchy order, later siblings
/// on top. A nested canvas without override sorting is drawn as part of its parent canvas.
/// </para>
/// The canvas needs a <see cref="RectTransform"/>; on a plain transform it logs once and draws nothing.
/// </summary>
public sealed class Canvas : Component
{
    private bool _reportedPlainTransform;
    private float _planeDistance = 100f;

    /// <summary>Whether a nested canvas draws at its own <see cref="SortingOrder"/> instead of in its parent's order. Root canvases always do.</summary>
    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>How far in front of the UI camera a root canvas is placed, in world units (at least 0.01).</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = float.IsFinite(value) ? MathF.Max(value, 0.01f) : 100f;
    }

    /// <summary>True when no enabled canvas on an active object lies above this one.</summary>
    public bool IsRoot => FindParentCanvas() is null;

    /// <summary>The root canvas this one belongs to (itself when it is the root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.FindParentCanvas() is { } parent)
            {
                canvas = parent;
            }

            return canvas;
        }
    }

    /// <summary>Pixels per canvas unit of the root canvas, as the last layout set it (1 before that).</summary>
    public float ScaleFactor => RootCanvas.AppliedScale;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The drawing order this canvas gives its elements: its own when it is a root or overrides, else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var canvas = this;
            while (!canvas.OverrideSorting && canvas.FindParentCanvas() is { } parent)
            {
                canvas = parent;
            }

            return canvas.SortingOrder;
        }
    }

    internal float AppliedScale { get; private set; } = 1f;

    /// <summary>A screen pixel as a point of the canvas (canvas units, origin at the canvas's pivot, y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) =>
        RectTransform is { } rect && RectGeometry.ScreenPointToLocalPoint(rect, screen, UiCamera, out var local) ? local : Vector2.Zero;

    /// <summary>A point of the canvas as the screen pixel it is drawn at.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) =>
        RectTransform is { } rect ? RectGeometry.WorldToScreenPoint(UiCamera, rect.TransformPoint(new Vector3(canvasPoint, 0f))) : Vector2.Zero;

    /// <summary>Where a world point seen by <paramref name="worldCamera"/> lies on the canvas.</summary>
    public Vector2 WorldToCanvasPoint(Camera worldCamera, Vector3 world) => ScreenToCanvasPoint(RectGeometry.WorldToScreenPoint(worldCamera, world));

    private Camera UiCamera => UiSystem.Of(Engine).UiCamera;

    /// <summary>Sizes and places a root canvas for the current screen in front of <paramref name="camera"/>. Runs in the layout pass.</summary>
    internal void FitToScreen(Camera camera)
    {
        if (RectTransform is not { } rect)
        {
            ReportPlainTransform();
            return;
        }

        var screen = Engine.Screen;
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler is not null && scaler.IsActiveAndEnabled ? scaler.ScaleFor(screen.Width, screen.Height) : 1f;
        AppliedScale = scale;
        var scale3 = new Vector3(scale);
        if (rect.LocalScale != scale3)
        {
            rect.LocalScale = scale3;
        }

        var cameraTransform = camera.Transform;
        if (rect.Rotation != cameraTransform.Rotation)
        {
            rect.Rotation = cameraTransform.Rotation;
        }

        var position = cameraTransform.Position + (cameraTransform.Forward * _planeDistance);
        if (Vector3.DistanceSquared(rect.Position, position) > 1e-8f)
        {
            rect.Position = position;
        }

        // The anchored position is wherever the placement above put the pivot.
        var half = new Vector2(0.5f);
        rect.Pivot = half;
        rect.Place(half, half, rect.AnchoredPosition, new Vector2(screen.Width, screen.Height) / scale);
    }

    internal void ReportPlainTransform()
    {
        if (!_reportedPlainTransform)
        {
            _reportedPlainTransform = true;
            Engine.Log.Error($"UI: the canvas on '{Transform.Path}' needs an object made with a RectTransform; it is not drawn.");
        }
    }

    protected internal override void OnEnabled() => UiSystem.Attach(Engine).AddCanvas(this);

    protected internal override void OnDisabled() => UiSystem.Attach(Engine).RemoveCanvas(this);

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas && canvas.IsActiveAndEnabled)
                {
                    return canvas;
                }
            }
        }

        return null;
    }
}
