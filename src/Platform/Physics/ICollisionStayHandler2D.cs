namespace Platform.Physics;

/// <summary>
/// A component that hears, every physics step after the first, the solid contacts that go on
/// touching, with the rules of <see cref="ICollisionHandler2D"/>. Only components that implement
/// it are called for stays, so a contact nobody listens to costs no call per step.
/// </summary>
public interface ICollisionStayHandler2D
{
    /// <summary>Every physics step after the enter while the two colliders still touch (sleeping bodies included).</summary>
    void OnCollisionStay2D(Collision2D collision);
}
