namespace Platform.Physics;

/// <summary>
/// A component that hears the solid contacts of the colliders on its object (and, for a
/// rigidbody's object, of the colliders attached to that rigidbody). The calls run after the
/// physics step, outside the physics engine, so the handler may destroy objects, switch body
/// types, add joints or move transforms. The <see cref="Collision2D"/> is reused: read it during
/// the call and copy what you keep. Disabled components hear contacts too; components of
/// inactive or destroyed objects do not. The steps in between are heard by
/// <see cref="ICollisionStayHandler2D"/>.
/// </summary>
public interface ICollisionHandler2D
{
    /// <summary>The first physics step in which the two colliders touch.</summary>
    void OnCollisionEnter2D(Collision2D collision);

    /// <summary>The first physics step after they stopped touching, or after one of them was disabled.</summary>
    void OnCollisionExit2D(Collision2D collision);
}
