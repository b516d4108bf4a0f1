using System.Numerics;
using Platform.Physics3D.Jitter;

namespace Platform.Physics3D;

/// <summary>A box aligned with its object's axes; each side grows with its axis of the object's scale.</summary>
public sealed class BoxCollider3D : Collider3D
{
    private Vector3 _size = Vector3.One;

    /// <summary>Metres before the scale, (1, 1, 1) unless set; a side not above 0 or not finite refuses the value.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (Vectors3.IsFinite(value) && value.X > 0f && value.Y > 0f && value.Z > 0f)
            {
                SetShape(ref _size, value);
            }
            else
            {
                Refuse(nameof(Size), value);
            }
        }
    }
}
