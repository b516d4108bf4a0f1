namespace Platform.Physics3D;

/// <summary>
/// A component that hears the 3D trigger overlaps of the colliders on its object (and, on a
/// rigidbody's object, of the colliders attached to that rigidbody). The calls run after the
/// physics step, outside the physics engine, so anything may be changed from them; structural
/// changes (destroy, disable, new colliders) take effect at the next step.
/// </summary>
public interface ITriggerHandler3D
{
    /// <summary>The first physics step in which <paramref name="other"/> overlaps, in a pair with a trigger on either side.</summary>
    void OnTriggerEnter(Collider3D other);

    /// <summary>Every later physics step while the overlap lasts (sleeping bodies included).</summary>
    void OnTriggerStay(Collider3D other);

    /// <summary>The first physics step after the overlap ended, or after one of the colliders was disabled or its object deactivated.</summary>
    void OnTriggerExit(Collider3D other);
}
