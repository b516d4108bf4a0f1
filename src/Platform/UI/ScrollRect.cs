using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>, or of this object)
/// moves inside the viewport's rectangle when dragged, keeps going after a fling
/// (<see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> each second), and, with
/// <see cref="ScrollMovement.Elastic"/>, can be pulled past its ends and springs back within
/// about <see cref="Elasticity"/> seconds. Positions are the content's anchored position, in the
/// viewport's units; the motion runs on unscaled time in the late callbacks of the frame.
/// Content smaller than the viewport counts as the viewport's size, placed by its pivot.
/// </summary>
public sealed class ScrollRect : Component, IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _velocity;
    private Vector2? _lastReported;
    private UiRect _viewBounds;
    private UiRect _contentBounds;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The rectangle the content is seen through; this object's own when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic pull takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of coasting (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Runs with <see cref="NormalizedPosition"/> in the late callbacks of every frame in which the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The content's speed in viewport units per second; setting it starts a coast (with inertia on).</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>0 with the content's left end at the viewport's left, 1 with its right end at the right; see <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with its top at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Where the view is along the content, 0 to 1 on each axis (outside while pulled past an end).
    /// Setting it moves the content at once, for paging by code, and stops the motion on the axes
    /// it moved; an axis whose content fits the viewport stays put.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    private RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    /// <summary>Stops the motion when a press could start a drag.</summary>
    public void OnPotentialDrag(PointerEventInfo pointer) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventInfo pointer)
    {
        if (!IsActiveAndEnabled || Content is null || ViewRect is not { } view || !RectGeometry.ScreenPointToLocalPoint(view, pointer.Position, null, out _pointerStart))
        {
            return;
        }

        UpdateBounds();
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventInfo pointer)
    {
        if (!_dragging || Content is not { } content || ViewRect is not { } view || !RectGeometry.ScreenPointToLocalPoint(view, pointer.Position, null, out var local))
        {
            return;
        }

        UpdateBounds();
        var position = _contentStart + (local - _pointerStart);
        var offset = OffsetFor(position - content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= ScrollMath.RubberBand(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= ScrollMath.RubberBand(offset.Y, _viewBounds.Height);
            }
        }

        MoveContent(position);
    }

    public void OnEndDrag(PointerEventInfo pointer) => _dragging = false;

    protected internal override void OnDisabled()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Coasts, springs back and reports moves; after the frame callbacks, so code that moved the content this frame is seen.</summary>
    protected internal override void OnLateFrame()
    {
        if (Content is not { } content || ViewRect is null)
        {
            return;
        }

        var deltaTime = Engine.Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = OffsetFor(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && deltaTime > 0f)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (Movement == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    var speed = _velocity[axis];
                    position[axis] = ScrollMath.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, deltaTime);
                    _velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    var speed = _velocity[axis] * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaTime);
                    _velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                    position[axis] += _velocity[axis] * deltaTime;
                }
                else
                {
                    _velocity[axis] = 0f;
                }
            }

            if (Movement == ScrollMovement.Clamped)
            {
                position += OffsetFor(position - content.AnchoredPosition);
            }

            MoveContent(position);
        }

        if (_dragging && Inertia && deltaTime > 0f)
        {
            var moved = (content.AnchoredPosition - _previousPosition) / deltaTime;
            _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(1f, deltaTime * 10f));
        }

        _previousPosition = content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (_lastReported != normalized)
        {
            var first = _lastReported is null;
            _lastReported = normalized;
            if (!first)
            {
                OnValueChanged.Invoke(normalized);
            }
        }
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || ViewRect is null)
        {
            return 0f;
        }

        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        if (hidden <= 0.001f)
        {
            return _viewBounds.Min[axis] > _contentBounds.Min[axis] + 0.001f ? 1f : 0f;
        }

        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || ViewRect is null || !float.IsFinite(value))
        {
            return;
        }

        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        if (hidden <= 0.001f)
        {
            return;
        }

        var wantedMin = _viewBounds.Min[axis] - (value * hidden);
        var position = content.AnchoredPosition;
        var shift = wantedMin - _contentBounds.Min[axis];
        if (MathF.Abs(shift) > 0.001f)
        {
            position[axis] += shift;
            content.AnchoredPosition = position;
            UpdateBounds();
        }

        _velocity[axis] = 0f;
    }

    /// <summary>Moves the content on the axes that scroll.</summary>
    private void MoveContent(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The move that would bring the content, shifted by <paramref name="delta"/>, back inside its ends (zero when it is inside or unrestricted).</summary>
    private Vector2 OffsetFor(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == ScrollMovement.Unrestricted)
        {
            return offset;
        }

        for (var axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !Horizontal) || (axis == 1 && !Vertical))
            {
                continue;
            }

            var min = _contentBounds.Min[axis] + delta[axis];
            var max = _contentBounds.Max[axis] + delta[axis];
            if (min > _viewBounds.Min[axis] + 0.001f)
            {
                offset[axis] = _viewBounds.Min[axis] - min;
            }
            else if (max < _viewBounds.Max[axis] - 0.001f)
            {
                offset[axis] = _viewBounds.Max[axis] - max;
            }
        }

        return offset;
    }

    /// <summary>The viewport's rectangle and the content's, in the viewport's local space; content fitted to its rows first.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect!;
        var content = Content!;
        content.GameObject.GetComponent<ContentSizeFitter>()?.Fit();
        _viewBounds = view.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        // Content smaller than the view counts as the view's size, grown around the content's pivot.
        var size = max - min;
        var grow = Vector2.Max(_viewBounds.Size - size, Vector2.Zero);
        var pivot = content.Pivot;
        min -= grow * pivot;
        max += grow * (Vector2.One - pivot);
        _contentBounds = UiRect.FromMinMax(min, max);
    }
}
