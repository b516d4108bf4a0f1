namespace Platform.Physics;

/// <summary>A circle of <see cref="Radius"/> centred on <see cref="Collider2D.Offset"/>; scale grows it by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>In the object's local units; 0.5 unless set.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, Math.Abs(value));
    }

    internal override void BuildShapes(IShapeSink sink, in ShapePlacement placement) =>
        sink.AddCircle(placement.Apply(Offset), placement.ScaleRadius(_radius));
}
