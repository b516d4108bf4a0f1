using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A rectangle with round ends, <see cref="Size"/> wide and tall, long along
/// <see cref="Direction"/>. Built as a box and two circles (one circle when it is no longer than
/// it is wide); contacts and queries still see one collider. Resizing it keeps its parts as long as
/// it stays longer than it is wide, so it is reshaped in place (see <see cref="Collider2D"/>).
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    /// <summary>Width and height in the object's local units; 0.5 × 1 unless set.</summary>
    public Vector2 Size
    {
        get => _size;
        set => SetShape(ref _size, Vector2.Abs(value));
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            if (_direction != value)
            {
                _direction = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(IShapeSink sink, in ShapePlacement placement)
    {
        // Work in the scaled frame of the object, where the ends are true circles.
        var scale = placement.Scale;
        var size = _size * Vector2.Abs(scale);
        var center = Offset * scale;
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var across = vertical ? size.X : size.Y;
        var along = vertical ? size.Y : size.X;
        var radius = across * 0.5f;
        var reach = (along * 0.5f) - radius;
        if (reach <= 1e-5f)
        {
            sink.AddCircle(placement.ApplyRigid(center), MathF.Max(along, across) * 0.5f);
            return;
        }

        var axis = vertical ? new Vector2(0f, reach) : new Vector2(reach, 0f);
        var side = vertical ? new Vector2(radius, 0f) : new Vector2(0f, radius);
        Span<Vector2> box =
        [
            placement.ApplyRigid(center - axis - side),
            placement.ApplyRigid(center - axis + side),
            placement.ApplyRigid(center + axis + side),
            placement.ApplyRigid(center + axis - side),
        ];
        sink.AddPolygon(box);
        sink.AddCircle(placement.ApplyRigid(center + axis), radius);
        sink.AddCircle(placement.ApplyRigid(center - axis), radius);
    }
}
