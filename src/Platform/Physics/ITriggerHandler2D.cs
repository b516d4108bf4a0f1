namespace Platform.Physics;

/// <summary>
/// A component that hears trigger overlaps of the colliders on its object (and, for a
/// rigidbody's object, of the colliders attached to that rigidbody). Same rules as
/// <see cref="ICollisionHandler2D"/>: the calls run after the physics step, and anything may be
/// changed from them. The steps in between are heard by <see cref="ITriggerStayHandler2D"/>.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>The first physics step in which <paramref name="other"/> overlaps a trigger pair with this object.</summary>
    void OnTriggerEnter2D(Collider2D other);

    /// <summary>The first physics step after the overlap ended, or after one of the colliders was disabled.</summary>
    void OnTriggerExit2D(Collider2D other);
}
