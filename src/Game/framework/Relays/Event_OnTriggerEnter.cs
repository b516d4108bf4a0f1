using Platform.Objects;
using Platform.Physics;
using Platform.Physics3D;

/// <summary>
/// Hands the 2D trigger entries and the 3D trigger entries, stays and exits of its object to
/// assignable callbacks, for a class that is not itself a component there. Each callback holds one
/// handler (assigning replaces it); an empty one is skipped. Destroying the relay clears all four.
/// </summary>
public sealed class Event_OnTriggerEnter : Component, ITriggerHandler2D, ITriggerHandler3D
{
    public Action<Collider2D>? OnTriggerEnter2DAction { get; set; }

    public Action<Collider3D>? OnTriggerEnterAction { get; set; }

    public Action<Collider3D>? OnTriggerStayAction { get; set; }

    public Action<Collider3D>? OnTriggerExitAction { get; set; }

    /// <summary>The object's relay, added when it has none.</summary>
    public static Event_OnTriggerEnter Add(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<Event_OnTriggerEnter>() ?? gameObject.AddComponent<Event_OnTriggerEnter>();
    }

    public void OnTriggerEnter2D(Collider2D other) => OnTriggerEnter2DAction?.Invoke(other);

    public void OnTriggerEnter(Collider3D other) => OnTriggerEnterAction?.Invoke(other);

    public void OnTriggerStay(Collider3D other) => OnTriggerStayAction?.Invoke(other);

    public void OnTriggerExit(Collider3D other) => OnTriggerExitAction?.Invoke(other);

    void ITriggerHandler2D.OnTriggerExit2D(Collider2D other)
    {
    }

    protected override void OnDestroyed()
    {
        OnTriggerEnter2DAction = null;
        OnTriggerEnterAction = null;
        OnTriggerStayAction = null;
        OnTriggerExitAction = null;
    }
}
