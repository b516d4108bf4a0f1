using System.Numerics;
using Platform.Objects;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle.
/// <para>
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are points of the parent's rectangle, as
/// fractions from its bottom left; where they differ the element stretches with its parent by the
/// anchors' span. <see cref="SizeDelta"/> is the size beyond that span (the whole size when the
/// anchors meet). <see cref="Pivot"/> is a point of the element's own rectangle (fractions from its
/// bottom left); <see cref="AnchoredPosition"/> places it relative to the anchors' reference point,
/// which lies between the anchors as the pivot lies in the rectangle. Under a parent that is not a
/// rect, the parent counts as an empty rectangle at its origin.
/// </para>
/// <para>
/// The local x and y of the transform follow from these values and the parent's rectangle. A
/// change of a value here takes effect at once; a change of the parent, or of the parent's
/// rectangle, is picked up in the UI's layout stage (<c>FrameStage.BeforeDraw</c>) and whenever a
/// rect value of this element is read. Setting <see cref="Transform.LocalPosition"/> or
/// <see cref="Transform.Position"/> directly moves the anchored position with it; re-parenting
/// keeps the anchored position, or the world position when asked to. Local z is the element's own.
/// </para>
/// </summary>
public sealed class RectTransform : Transform, IAnchoredPositionTarget
{
    private static readonly Func<GameObject, Transform> _make = static gameObject => new RectTransform(gameObject);

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;
    private bool _dirty = true;
    private bool _resolved;
    private bool _notifying;
    private Transform? _resolvedParent;
    private UiRect _parentRect;
    private Vector2 _anchorReference;
    private Vector3 _writtenLocal;
    private UiRect _rect;

    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    /// <summary>What <see cref="Scene.CreateObject(string, Transform?, bool, Func{GameObject, Transform}?)"/> needs to make an object with a rect.</summary>
    public static Func<GameObject, Transform> Factory => _make;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves around the pivot's new place.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Resolve();
            return _anchoredPosition;
        }

        set
        {
            Resolve();
            Change(ref _anchoredPosition, value);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var anchored = AnchoredPosition;
            return new Vector3(anchored, LocalPosition.Z);
        }

        set
        {
            Resolve();
            _anchoredPosition = new Vector2(value.X, value.Y);
            SetLocalZ(value.Z);
            _dirty = true;
            Resolve();
        }
    }

    /// <summary>The bottom-left corner of the rectangle relative to the anchors' bottom-left point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var shift = value - OffsetMin;
            Place(_anchorMin, _anchorMax, _anchoredPosition + (shift * (Vector2.One - _pivot)), _sizeDelta - shift);
        }
    }

    /// <summary>The top-right corner of the rectangle relative to the anchors' top-right point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var shift = value - OffsetMax;
            Place(_anchorMin, _anchorMax, _anchoredPosition + (shift * _pivot), _sizeDelta + shift);
        }
    }

    /// <summary>The rectangle in local space: its corner relative to the pivot, and its size.</summary>
    public UiRect Rect
    {
        get
        {
            Resolve();
            return _rect;
        }
    }

    /// <summary>The size of the rectangle: the anchors' span of the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Makes a new object with a rect under <paramref name="parent"/> (null: at the top level).</summary>
    public static RectTransform Create(Scene scene, string name, Transform? parent = null, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return (RectTransform)scene.CreateObject(name, parent, active, _make).Transform;
    }

    /// <summary>Stretches the element over the whole of its parent: anchors at the corners, no offsets.</summary>
    public void FillParent() => Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Sets the width with the current anchors: the size delta becomes what the anchors' span leaves.</summary>
    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    public void SetSize(Vector2 size)
    {
        Resolve();
        var span = _parentRect.Size * (_anchorMax - _anchorMin);
        SizeDelta = size - span;
    }

    /// <summary>The corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        var matrix = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    /// <summary>Sets every layout value with one resolution, so that layout groups and copies do not resolve four times.</summary>
    internal void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Resolve();
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && anchoredPosition == _anchoredPosition && sizeDelta == _sizeDelta)
        {
            return;
        }

        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        _dirty = true;
        Resolve();
    }

    /// <summary>Brings the rectangle and local position up to date with the parent's rectangle, resolving the parents first.</summary>
    internal void Resolve() => ResolveWith(Parent is RectTransform parent ? parent.Rect : default);

    /// <summary>The same, when the caller has just resolved the parent and passes its rectangle.</summary>
    internal void ResolveWith(in UiRect parentRect)
    {
        var parent = Parent;
        var local = LocalPosition;
        var parentChanged = !ReferenceEquals(parent, _resolvedParent);
        if (!_dirty && !parentChanged && parentRect == _parentRect && local == _writtenLocal)
        {
            return;
        }

        var span = parentRect.Size * (_anchorMax - _anchorMin);
        var reference = parentRect.Min + (parentRect.Size * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));
        if (local != _writtenLocal)
        {
            // Moved directly, or re-parented with its world place kept: the anchored position follows the move.
            var from = parentChanged || !_resolved ? reference : _anchorReference;
            _anchoredPosition = new Vector2(local.X, local.Y) - from;
        }

        var size = span + _sizeDelta;
        var rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var sizeChanged = !_resolved || rect.Size != _rect.Size;
        _rect = rect;
        _anchorReference = reference;
        _parentRect = parentRect;
        _resolvedParent = parent;
        _dirty = false;
        _resolved = true;
        var target = new Vector3(reference + _anchoredPosition, local.Z);
        if (target != local)
        {
            LocalPosition = target;
        }

        _writtenLocal = target;
        if (sizeChanged)
        {
            NotifySizeChanged();
        }
    }

    /// <summary>The rectangle as last resolved, for the layout pass that has just resolved this element.</summary>
    internal UiRect ResolvedRect => _rect;

    /// <summary>Copies the layout values of another rect (for copies of live objects).</summary>
    internal void CopyLayoutFrom(RectTransform other)
    {
        var anchored = other.AnchoredPosition3D;
        Resolve();
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _sizeDelta = other._sizeDelta;
        _anchoredPosition = new Vector2(anchored.X, anchored.Y);
        SetLocalZ(anchored.Z);
        _dirty = true;
        Resolve();
    }

    /// <summary>Sets the local z without it reading as a direct move of the element.</summary>
    private void SetLocalZ(float z)
    {
        var local = LocalPosition;
        if (local.Z != z)
        {
            LocalPosition = local with { Z = z };
            _writtenLocal = _writtenLocal with { Z = z };
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Resolve();
        field = value;
        _dirty = true;
        Resolve();
    }

    private void NotifySizeChanged()
    {
        if (_notifying)
        {
            return;
        }

        _notifying = true;
        try
        {
            var components = GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IRectSizeChanged listener && components[i].IsActiveAndEnabled)
                {
                    try
                    {
                        listener.OnRectSizeChanged();
                    }
                    catch (Exception e)
                    {
                        GameObject.Scene.Engine.Log.Error($"{components[i].GetType().Name} on '{Path}' threw in OnRectSizeChanged: {e}");
                    }
                }
            }
        }
        finally
        {
            _notifying = false;
        }
    }
}
