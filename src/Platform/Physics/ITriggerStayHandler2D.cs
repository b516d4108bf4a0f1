namespace Platform.Physics;

/// <summary>
/// A component that hears, every physics step after the first, the trigger overlaps that go on,
/// with the rules of <see cref="ITriggerHandler2D"/>. Only components that implement it are
/// called for stays.
/// </summary>
public interface ITriggerStayHandler2D
{
    /// <summary>Every physics step after the enter while the overlap lasts.</summary>
    void OnTriggerStay2D(Collider2D other);
}
