using System.Numerics;

namespace Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units; 1 × 1 unless set.</summary>
    public Vector2 Size
    {
        get => _size;
        set => SetShape(ref _size, Vector2.Abs(value));
    }

    internal override void BuildShapes(IShapeSink sink, in ShapePlacement placement)
    {
        var half = _size * 0.5f;
        var center = Offset;
        Span<Vector2> corners =
        [
            placement.Apply(center + new Vector2(-half.X, -half.Y)),
            placement.Apply(center + new Vector2(half.X, -half.Y)),
            placement.Apply(center + new Vector2(half.X, half.Y)),
            placement.Apply(center + new Vector2(-half.X, half.Y)),
        ];
        sink.AddPolygon(corners);
    }
}
