using Platform.Objects;

namespace Platform.Physics.Aether;

/// <summary>
/// Whether an object has contact or trigger handlers, rescanned only when its component list
/// changes. Components are appended and leave the list only at the end of a frame, so the count
/// together with the last component tells a changed list apart.
/// </summary>
internal struct HandlerCache
{
    private int _count;
    private Component? _last;
    private bool _collision;
    private bool _trigger;
    private bool _scanned;

    public bool Has(GameObject target, bool trigger)
    {
        var components = target.Components;
        var count = components.Count;
        var last = count > 0 ? components[count - 1] : null;
        if (!_scanned || count != _count || !ReferenceEquals(last, _last))
        {
            _scanned = true;
            _count = count;
            _last = last;
            _collision = false;
            _trigger = false;
            for (var i = 0; i < count; i++)
            {
                var component = components[i];
                _collision |= component is ICollisionHandler2D;
                _trigger |= component is ITriggerHandler2D;
            }
        }

        return trigger ? _trigger : _collision;
    }
}
