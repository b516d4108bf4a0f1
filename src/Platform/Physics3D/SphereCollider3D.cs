namespace Platform.Physics3D;

/// <summary>A sphere; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider3D : Collider3D
{
    private float _radius = 0.5f;

    /// <summary>Metres before the scale, 0.5 unless set; a value not above 0 or not finite is refused.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (float.IsFinite(value) && value > 0f)
            {
                SetShape(ref _radius, value);
            }
            else
            {
                Refuse(nameof(Radius), value);
            }
        }
    }
}
