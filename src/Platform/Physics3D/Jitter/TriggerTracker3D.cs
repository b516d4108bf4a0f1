/*
 * Turns the overlaps of one physics step into enter, stay and exit calls by comparing scan
 * numbers. Scan raises the counter and stamps each overlapping pair with it, adding pairs it has
 * not met before. Dispatch then walks the pairs: a current stamp means enter or stay, an older one
 * means the overlap has ended. The dictionary finds a pair by its ids, while the sorted list fixes
 * the order of delivery, so both must gain and lose the same pairs. Call Scan once, then Dispatch
 * once, per step.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Diagnostics;
using Platform.Objects;

namespace Platform.Physics3D.Jitter;

/// <summary>
/// Finds trigger overlaps after each step and dispatches enter, stay and exit. Each trigger's
/// shape is tested against the shapes whose bounding boxes it overlaps, exactly, whatever the
/// bodies' kinds or sleep; a pair reports when at least one side belongs to a rigidbody and the
/// layers meet. Pairs are dispatched in the order of their colliders' creation.
/// </summary>
internal sealed class TriggerTracker3D(World world, Dictionary<RigidBodyShape, ColliderRecord3D> shapes, Log log)
{
    private readonly Dictionary<(int, int), TriggerPair3D> _pairs = [];
    /// <summary>
    /// The pairs of the dictionary, sorted by first id, then second id. Dropped pairs stay here
    /// until Compact, so indices hold during the dispatch loop.
    /// </summary>
    private readonly List<TriggerPair3D> _ordered = [];
    private readonly Stack<TriggerPair3D> _pool = new();
    private readonly List<IDynamicTreeProxy> _hits = [];
    /// <summary>
    /// Number of the latest scan, raised before use, so real stamps start at 1 and cannot equal the
    /// -1 that marks a dropped pair.
    /// </summary>
    private long _scan;

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    public int PairCount => _ordered.Count;

    /// <summary>Marks every overlapping trigger pair as seen in this scan. Runs after the step, before dispatch.</summary>
    public void Scan(List<BodyRecord3D> records)
    {
        _scan++;
        for (var i = 0; i < records.Count; i++)
        {
            var colliders = records[i].Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                if (colliders[j].IsTrigger)
                {
                    ScanTrigger(colliders[j]);
                }
            }
        }
    }

    /// <summary>
    /// Runs with the engine unlocked. A pair whose collider was destroyed is dropped without an
    /// exit; a pair that no longer overlaps (a collider disabled, its object deactivated, moved
    /// away) hears its exit on the sides whose objects are still active.
    /// </summary>
    public void Dispatch()
    {
        var dropped = false;
        var count = _ordered.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _ordered[i];
            if (pair.First.IsDestroyed || pair.Second.IsDestroyed)
            {
                Drop(pair);
                dropped = true;
            }
            else if (pair.SeenAt == _scan)
            {
                // A handler earlier in this dispatch may have disabled a side. The pair then hears
                // nothing now, and Entered keeps its value for the scan that no longer finds it.
                if (pair.First.IsActiveAndEnabled && pair.Second.IsActiveAndEnabled)
                {
                    var phase = pair.Entered ? Phase.Stay : Phase.Enter;
                    // Set before delivery, so a handler that disables a collider during its enter
                    // still leaves the pair owed an exit.
                    pair.Entered = true;
                    Deliver(pair, phase);
                }
            }
            else
            {
                // A pair found by a scan but disabled before its enter was delivered goes without
                // an exit.
                if (pair.Entered)
                {
                    Deliver(pair, Phase.Exit);
                }

                Drop(pair);
                dropped = true;
            }
        }

        if (dropped)
        {
            Compact();
        }
    }

    private void ScanTrigger(ColliderRecord3D trigger)
    {
        _hits.Clear();
        var box = trigger.Shape.WorldBoundingBox;
        world.DynamicTree.Query(_hits, box);
        for (var k = 0; k < _hits.Count; k++)
        {
            // The trigger's own shape lies in the tree too, and the same-body test drops it along
            // with its siblings. The exact overlap test comes last, after the cheaper checks.
            if (_hits[k] is not RigidBodyShape shape || !shapes.TryGetValue(shape, out var other)
                || ReferenceEquals(other.Body, trigger.Body)
                || (trigger.Body.Rigidbody is null && other.Body.Rigidbody is null)
                || !trigger.Meets(other) || !Overlaps(trigger, other))
            {
                continue;
            }

            Touch(trigger.Collider, other.Collider);
        }

        _hits.Clear();
    }

    private static bool Overlaps(ColliderRecord3D a, ColliderRecord3D b)
    {
        var bodyA = a.Body.Body;
        var bodyB = b.Body.Body;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        // The body poses suffice, because a collider's offset and turn from its body are already
        // built into its shape.
        return NarrowPhase.Overlap(a.Shape, b.Shape, orientationA, orientationB, positionA, positionB);
    }

    private void Touch(Collider3D a, Collider3D b)
    {
        // Ordering by id gives both directions one key: ids 7 and 3 become (3, 7) either way. Two
        // overlapping triggers that find each other therefore share one pair, stamped twice.
        var (first, second) = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
        var key = (first.InstanceId, second.InstanceId);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new TriggerPair3D();
            pair.Reset(first, second);
            _pairs[key] = pair;
            _ordered.Insert(InsertionIndex(first.InstanceId, second.InstanceId), pair);
        }

        pair.SeenAt = _scan;
    }

    /// <summary>
    /// Binary search for the first place not below the new key. With (2,5), (3,4), (3,9) and new
    /// key (3,7), it passes (3,4), stops before (3,9) and returns 2.
    /// </summary>
    private int InsertionIndex(int first, int second)
    {
        var low = 0;
        var high = _ordered.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            var pair = _ordered[mid];
            var order = pair.First.InstanceId != first ? pair.First.InstanceId.CompareTo(first) : pair.Second.InstanceId.CompareTo(second);
            if (order < 0)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    /// <summary>
    /// The colliders stay set until Compact, as the key is built from their ids.
    /// </summary>
    private void Drop(TriggerPair3D pair)
    {
        _pairs.Remove((pair.First.InstanceId, pair.Second.InstanceId));
        pair.SeenAt = -1;
    }

    /// <summary>
    /// Slides the kept pairs forward in place, preserving their order, which the binary search
    /// relies on. Dropped pairs release their colliders before they enter the pool.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _ordered.Count; read++)
        {
            var pair = _ordered[read];
            if (pair.SeenAt == -1)
            {
                pair.Clear();
                _pool.Push(pair);
            }
            else
            {
                _ordered[write++] = pair;
            }
        }

        _ordered.RemoveRange(write, _ordered.Count - write);
    }

    private void Deliver(TriggerPair3D pair, Phase phase)
    {
        DeliverSide(pair, pair.First, pair.Second, phase);
        DeliverSide(pair, pair.Second, pair.First, phase);
    }

    private void DeliverSide(TriggerPair3D pair, Collider3D own, Collider3D other, Phase phase)
    {
        var ownObject = own.GameObject;
        DeliverToObject(ownObject, pair, other, phase);
        // A disabled collider has lost its record by the time its exit is delivered, so the
        // rigidbody of its last build stands in. A rigidbody on the collider's own object is
        // skipped below, or its handlers would hear the call twice.
        var rigidbody = own.Record?.Body.Rigidbody ?? own.LastRigidbody;
        if (rigidbody is not null && !rigidbody.IsDestroyed && !ReferenceEquals(rigidbody.GameObject, ownObject))
        {
            DeliverToObject(rigidbody.GameObject, pair, other, phase);
        }
    }

    private void DeliverToObject(GameObject target, TriggerPair3D pair, Collider3D other, Phase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler3D handler || components[i].IsDestroyed)
            {
                continue;
            }

            // A handler before this one may have destroyed, disabled or deactivated either side.
            if (!CanDeliver(pair, phase) || target.IsDestroyed || !target.ActiveInHierarchy)
            {
                return;
            }

            // An exception is logged and the loop goes on, so one failing handler does not silence
            // the others or leave dropped pairs uncompacted.
            try
            {
                switch (phase)
                {
                    case Phase.Enter: handler.OnTriggerEnter(other); break;
                    case Phase.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                log.Error($"{components[i].GetType().Name} on '{target.Transform.Path}' threw in its trigger {phase} callback: {e}");
            }
        }
    }

    /// <summary>
    /// An exit may go out with a side disabled, since disabling is one way an overlap ends; enter
    /// and stay need both sides active.
    /// </summary>
    private static bool CanDeliver(TriggerPair3D pair, Phase phase) =>
        !pair.First.IsDestroyed && !pair.Second.IsDestroyed
        && (phase == Phase.Exit || (pair.First.IsActiveAndEnabled && pair.Second.IsActiveAndEnabled));
}
