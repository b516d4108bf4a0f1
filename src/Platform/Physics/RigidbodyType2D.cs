namespace Platform.Physics;

/// <summary>How the simulation treats a body.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts; has mass.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity (or <see cref="Rigidbody2D.MovePosition"/>); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves in the simulation; its transform may still be moved by code.</summary>
    Static,
}
