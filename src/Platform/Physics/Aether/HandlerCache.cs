using Platform.Objects;

namespace Platform.Physics.Aether;

/// <summary>
/// An object's contact and trigger handlers, and those of their stays, in component order, rescanned only when its component
/// list changes. Components are appended and leave the list only at the end of a frame, so the
/// count together with the last component tells a changed list apart, and a rescan finds the
/// handlers found before first, in the same order.
/// </summary>
internal struct HandlerCache
{
    private int _count;
    private Component? _last;
    private ICollisionHandler2D[]? _collision;
    private int _collisionCount;
    private ITriggerHandler2D[]? _trigger;
    private int _triggerCount;
    private ICollisionStayHandler2D[]? _collisionStay;
    private int _collisionStayCount;
    private ITriggerStayHandler2D[]? _triggerStay;
    private int _triggerStayCount;
    private bool _scanned;

    public ReadOnlySpan<ICollisionHandler2D> CollisionHandlers(GameObject target)
    {
        Scan(target);
        return _collision.AsSpan(0, _collisionCount);
    }

    public ReadOnlySpan<ITriggerHandler2D> TriggerHandlers(GameObject target)
    {
        Scan(target);
        return _trigger.AsSpan(0, _triggerCount);
    }

    public ReadOnlySpan<ICollisionStayHandler2D> CollisionStayHandlers(GameObject target)
    {
        Scan(target);
        return _collisionStay.AsSpan(0, _collisionStayCount);
    }

    public ReadOnlySpan<ITriggerStayHandler2D> TriggerStayHandlers(GameObject target)
    {
        Scan(target);
        return _triggerStay.AsSpan(0, _triggerStayCount);
    }

    /// <summary>
    /// Finds the target's handlers now unless its component list is as last scanned; a build
    /// calls it, so that the arrays exist before contacts begin in flight.
    /// </summary>
    public void Scan(GameObject target)
    {
        var components = target.Components;
        var count = components.Count;
        var last = count > 0 ? components[count - 1] : null;
        if (_scanned && count == _count && ReferenceEquals(last, _last))
        {
            return;
        }

        _scanned = true;
        _count = count;
        _last = last;
        _collisionCount = 0;
        _triggerCount = 0;
        _collisionStayCount = 0;
        _triggerStayCount = 0;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component is ICollisionHandler2D collision)
            {
                Append(ref _collision, ref _collisionCount, collision);
            }

            if (component is ITriggerHandler2D trigger)
            {
                Append(ref _trigger, ref _triggerCount, trigger);
            }

            if (component is ICollisionStayHandler2D collisionStay)
            {
                Append(ref _collisionStay, ref _collisionStayCount, collisionStay);
            }

            if (component is ITriggerStayHandler2D triggerStay)
            {
                Append(ref _triggerStay, ref _triggerStayCount, triggerStay);
            }
        }
    }

    /// <summary>Grows into a new array, so that a span handed out before still reads what it read.</summary>
    private static void Append<T>(ref T[]? handlers, ref int length, T handler)
    {
        handlers ??= new T[4];
        if (length == handlers.Length)
        {
            var grown = new T[length * 2];
            handlers.AsSpan().CopyTo(grown);
            handlers = grown;
        }

        handlers[length++] = handler;
    }
}
