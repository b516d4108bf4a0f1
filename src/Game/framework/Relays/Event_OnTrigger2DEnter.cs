using Platform.Objects;
using Platform.Physics;

/// <summary>
/// Hands the 2D trigger and collision contacts of its object to assignable callbacks, for a class
/// that is not itself a component there. Each callback holds one handler (assigning replaces it);
/// an empty one is skipped. Destroying the relay clears all six.
/// </summary>
public sealed class Event_OnTrigger2DEnter : Component, ITriggerHandler2D, ITriggerStayHandler2D, ICollisionHandler2D, ICollisionStayHandler2D
{
    public Action<Collider2D>? OnTriggerEnter2DAction { get; set; }

    public Action<Collider2D>? OnTriggerStay2DAction { get; set; }

    public Action<Collider2D>? OnTriggerExit2DAction { get; set; }

    public Action<Collision2D>? OnCollisionEnter2DAction { get; set; }

    public Action<Collision2D>? OnCollisionStay2DAction { get; set; }

    public Action<Collision2D>? OnCollisionExit2DAction { get; set; }

    /// <summary>The object's relay, added when it has none.</summary>
    public static Event_OnTrigger2DEnter Add(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<Event_OnTrigger2DEnter>() ?? gameObject.AddComponent<Event_OnTrigger2DEnter>();
    }

    public void OnTriggerEnter2D(Collider2D other) => OnTriggerEnter2DAction?.Invoke(other);

    public void OnTriggerStay2D(Collider2D other) => OnTriggerStay2DAction?.Invoke(other);

    public void OnTriggerExit2D(Collider2D other) => OnTriggerExit2DAction?.Invoke(other);

    public void OnCollisionEnter2D(Collision2D collision) => OnCollisionEnter2DAction?.Invoke(collision);

    public void OnCollisionStay2D(Collision2D collision) => OnCollisionStay2DAction?.Invoke(collision);

    public void OnCollisionExit2D(Collision2D collision) => OnCollisionExit2DAction?.Invoke(collision);

    protected override void OnDestroyed()
    {
        OnTriggerEnter2DAction = null;
        OnTriggerStay2DAction = null;
        OnTriggerExit2DAction = null;
        OnCollisionEnter2DAction = null;
        OnCollisionStay2DAction = null;
        OnCollisionExit2DAction = null;
    }
}
