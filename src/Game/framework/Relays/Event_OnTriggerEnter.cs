using Platform.Objects;
using Platform.Physics;

/// <summary>
/// Hands the 2D trigger entries of its object to <see cref="OnTriggerEnter2DAction"/>. The engine
/// has no 3D physics, so the relay carries no 3D callbacks. Destroying it clears the callback.
/// </summary>
public sealed class Event_OnTriggerEnter : Component, ITriggerHandler2D
{
    public Action<Collider2D>? OnTriggerEnter2DAction { get; set; }

    /// <summary>The object's relay, added when it has none.</summary>
    public static Event_OnTriggerEnter Add(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<Event_OnTriggerEnter>() ?? gameObject.AddComponent<Event_OnTriggerEnter>();
    }

    public void OnTriggerEnter2D(Collider2D other) => OnTriggerEnter2DAction?.Invoke(other);

    void ITriggerHandler2D.OnTriggerStay2D(Collider2D other)
    {
    }

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other)
    {
    }

    protected override void OnDestroyed() => OnTriggerEnter2DAction = null;
}
