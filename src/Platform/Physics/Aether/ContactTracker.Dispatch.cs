using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Platform.Objects;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>The dispatch half of the tracker: enter, stay and exit to the handlers of both sides.</summary>
internal sealed partial class ContactTracker
{
    private Vector2[] _livePoints = new Vector2[8];
    private int _livePointCount;
    private Vector2 _liveNormal;
    private Vector2 _liveRelativeVelocity;
    private ContactPair? _liveFor;
    private ContactPair? _callPair;
    private Collider2D? _callOwn;
    private Collider2D? _callOther;
    private bool _callOwnIsFirst;
    private Phase _callPhase;

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// Runs after the physics step, with the world unlocked: pairs in the order of their colliders'
    /// creation; for each pair the first collider's side hears it first. A pair whose collider was
    /// destroyed is dropped without an exit; a pair whose collider was disabled hears its exit
    /// after the next step, as its fixtures leave the world.
    /// </summary>
    public void Dispatch()
    {
        MergeAdded();
        var count = _ordered.Count;
        var dropped = false;
        for (var i = 0; i < count; i++)
        {
            var pair = _ordered[i];
            if (pair.IsDropped)
            {
                dropped = true;
                continue;
            }

            if (pair.First.IsDestroyed || pair.Second.IsDestroyed)
            {
                Drop(pair);
                dropped = true;
                continue;
            }

            if (pair.Count > 0)
            {
                if (!IsLive(pair))
                {
                    continue;
                }

                if (!pair.Entered)
                {
                    pair.Entered = true;
                    Deliver(pair, Phase.Enter);
                    pair.HasEnterData = false;
                    pair.EnterPointCount = 0;
                }
                else
                {
                    Deliver(pair, Phase.Stay);
                }
            }
            else
            {
                if (pair.Entered)
                {
                    Deliver(pair, Phase.Exit);
                }

                Drop(pair);
                dropped = true;
            }
        }

        _liveFor = null;
        _callPair = null;
        _callOwn = null;
        _callOther = null;
        if (dropped)
        {
            Compact();
        }
    }

    /// <summary>Fills a stay's points, normal and relative velocity when its handler first asks.</summary>
    public void FillStay(Collision2D collision, ContactPair pair, bool ownIsFirst)
    {
        ReadLive(pair);
        var sign = ownIsFirst ? -1f : 1f;
        collision.SetMotion(_liveNormal * sign, _liveRelativeVelocity * -sign);
        for (var i = 0; i < _livePointCount; i++)
        {
            collision.AddContact(_livePoints[i], _liveNormal * sign);
        }
    }

    /// <summary>Pairs begun during the step join the ordered list at their place; the list stays sorted.</summary>
    private void MergeAdded()
    {
        if (_added.Count == 0)
        {
            return;
        }

        if (_added.Count > 1)
        {
            _added.Sort(static (x, y) => Compare(x, y));
        }

        if (_ordered.Count == 0 || Compare(_ordered[^1], _added[0]) < 0)
        {
            _ordered.AddRange(_added);
            _added.Clear();
            return;
        }

        _merged.Clear();
        var a = 0;
        var b = 0;
        while (a < _ordered.Count || b < _added.Count)
        {
            if (b == _added.Count || (a < _ordered.Count && Compare(_ordered[a], _added[b]) < 0))
            {
                _merged.Add(_ordered[a++]);
            }
            else
            {
                _merged.Add(_added[b++]);
            }
        }

        _ordered.Clear();
        _ordered.AddRange(_merged);
        _merged.Clear();
        _added.Clear();
    }

    private static int Compare(ContactPair x, ContactPair y)
    {
        var byFirst = x.First.InstanceId.CompareTo(y.First.InstanceId);
        if (byFirst != 0)
        {
            return byFirst;
        }

        var bySecond = x.Second.InstanceId.CompareTo(y.Second.InstanceId);
        return bySecond != 0 ? bySecond : x.IsTrigger.CompareTo(y.IsTrigger);
    }

    private static bool IsLive(ContactPair pair) => pair.First.IsActiveAndEnabled && pair.Second.IsActiveAndEnabled;

    private static bool CanDeliver(ContactPair pair, Phase phase) =>
        !pair.First.IsDestroyed && !pair.Second.IsDestroyed && (phase == Phase.Exit || IsLive(pair));

    private void Drop(ContactPair pair)
    {
        pair.IsDropped = true;
        _pairs.Remove(new PairKey(pair.First.InstanceId, pair.Second.InstanceId, pair.IsTrigger));
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _ordered.Count; read++)
        {
            var pair = _ordered[read];
            if (pair.IsDropped)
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

    private void Deliver(ContactPair pair, Phase phase)
    {
        if (IsSilent(pair, phase))
        {
            return;
        }

        DeliverSide(pair, pair.First, pair.Second, true, phase);
        DeliverSide(pair, pair.Second, pair.First, false, phase);
    }

    /// <summary>
    /// Whether no side of the pair has a handler of the phase that a delivery would reach (most
    /// pairs: an enemy resting on the ground; most stays), looked up again only after a component
    /// joined or left an object or a collider was built.
    /// </summary>
    private bool IsSilent(ContactPair pair, Phase phase)
    {
        var components = _scene.ComponentListVersion;
        if (pair.SilentForComponents != components || pair.SilentForBuilds != _builds)
        {
            pair.IsSilent = !HasHandlers(pair, pair.First, false) && !HasHandlers(pair, pair.Second, false);
            pair.IsStaySilent = !HasHandlers(pair, pair.First, true) && !HasHandlers(pair, pair.Second, true);
            pair.SilentForComponents = components;
            pair.SilentForBuilds = _builds;
        }

        return phase == Phase.Stay ? pair.IsStaySilent : pair.IsSilent;
    }

    /// <summary>Whether a delivery to <paramref name="own"/>'s side would find a handler (on its object, or on its rigidbody's).</summary>
    private static bool HasHandlers(ContactPair pair, Collider2D own, bool stay)
    {
        if (own.Record is not { } record)
        {
            return false;
        }

        var ownObject = own.GameObject;
        if (Count(ref record.ObjectHandlers, ownObject, pair.IsTrigger, stay) > 0)
        {
            return true;
        }

        var rigidbody = record.LastRigidbody;
        return rigidbody is not null && !ReferenceEquals(rigidbody.GameObject, ownObject)
            && Count(ref record.RigidbodyObjectHandlers, rigidbody.GameObject, pair.IsTrigger, stay) > 0;
    }

    private static int Count(ref HandlerCache handlers, GameObject target, bool trigger, bool stay) => (trigger, stay) switch
    {
        (true, false) => handlers.TriggerHandlers(target).Length,
        (true, true) => handlers.TriggerStayHandlers(target).Length,
        (false, false) => handlers.CollisionHandlers(target).Length,
        _ => handlers.CollisionStayHandlers(target).Length,
    };

    private void DeliverSide(ContactPair pair, Collider2D own, Collider2D other, bool ownIsFirst, Phase phase)
    {
        if (own.Record is not { } record)
        {
            return;
        }

        _callPair = pair;
        _callOwn = own;
        _callOther = other;
        _callOwnIsFirst = ownIsFirst;
        _callPhase = phase;
        var ownObject = own.GameObject;
        DeliverToObject(ownObject, ref record.ObjectHandlers);
        var rigidbody = record.LastRigidbody;
        if (rigidbody is not null && !rigidbody.IsDestroyed && !ReferenceEquals(rigidbody.GameObject, ownObject))
        {
            DeliverToObject(rigidbody.GameObject, ref record.RigidbodyObjectHandlers);
        }
    }

    /// <summary>The call of the pair and side set by <see cref="DeliverSide"/> to each of the target's handlers of its kind and phase.</summary>
    private void DeliverToObject(GameObject target, ref HandlerCache handlers)
    {
        switch (_callPair!.IsTrigger, _callPhase)
        {
            case (true, Phase.Enter):
                Run(target, handlers.TriggerHandlers(target), static (h, t) => h.OnTriggerEnter2D(t._callOther!));
                break;
            case (true, Phase.Stay):
                Run(target, handlers.TriggerStayHandlers(target), static (h, t) => h.OnTriggerStay2D(t._callOther!));
                break;
            case (true, _):
                Run(target, handlers.TriggerHandlers(target), static (h, t) => h.OnTriggerExit2D(t._callOther!));
                break;
            case (false, Phase.Enter):
                Run(target, handlers.CollisionHandlers(target), static (h, t) => h.OnCollisionEnter2D(t.FillCall()));
                break;
            case (false, Phase.Stay):
                Run(target, handlers.CollisionStayHandlers(target), static (h, t) => h.OnCollisionStay2D(t.FillCall()));
                break;
            default:
                Run(target, handlers.CollisionHandlers(target), static (h, t) => h.OnCollisionExit2D(t.FillCall()));
                break;
        }
    }

    private void Run<THandler>(GameObject target, ReadOnlySpan<THandler> handlers, Action<THandler, ContactTracker> call)
        where THandler : class
    {
        foreach (var handler in handlers)
        {
            if (((Component)(object)handler).IsDestroyed)
            {
                continue;
            }

            if (!CanReach(target, _callPair!, _callPhase))
            {
                return;
            }

            try
            {
                call(handler, this);
            }
            catch (Exception e)
            {
                LogThrow(target, handler, _callPhase, e);
            }
        }
    }

    /// <summary>
    /// The shared record filled for the side being called: refilled for every call, since a
    /// handler may have changed it or read the other side.
    /// </summary>
    private Collision2D FillCall()
    {
        Fill(_callPair!, _callOwn!, _callOther!, _callOwnIsFirst, _callPhase);
        return _collision;
    }

    /// <summary>False once a handler before this one has destroyed, disabled or deactivated either side.</summary>
    private bool CanReach(GameObject target, ContactPair pair, Phase phase)
        => CanDeliver(pair, phase) && !target.IsDestroyed && target.ActiveInHierarchy;

    private void LogThrow(GameObject target, object handler, Phase phase, Exception e)
        => _log.Error($"{handler.GetType().Name} on '{target.Transform.Path}' threw in its {phase} contact callback: {e}");

    /// <summary>Fills the shared record for one side; a handler may have changed it for the previous one.</summary>
    private void Fill(ContactPair pair, Collider2D own, Collider2D other, bool ownIsFirst, Phase phase)
    {
        // Stored values point from First to Second and are Second minus First; the own side turns them.
        var sign = ownIsFirst ? -1f : 1f;
        switch (phase)
        {
            case Phase.Enter:
                _collision.Begin(own, other, pair.EnterNormal * sign, pair.EnterRelativeVelocity * -sign);
                for (var i = 0; i < pair.EnterPointCount; i++)
                {
                    _collision.AddContact(pair.EnterPoints[i], pair.EnterNormal * sign);
                }

                break;
            case Phase.Stay:
                _collision.BeginPending(own, other, this, pair, ownIsFirst);
                break;
            default:
                _collision.Begin(own, other, Vector2.Zero, VelocityOf(other) - VelocityOf(own));
                break;
        }
    }

    private static Vector2 VelocityOf(Collider2D collider)
    {
        var body = collider.Record?.Body;
        return body is null || body.IsRemoved ? Vector2.Zero : body.Body.LinearVelocity.ToNumerics();
    }

    /// <summary>The pair's contact points and normal as they are after the step.</summary>
    private void ReadLive(ContactPair pair)
    {
        if (ReferenceEquals(_liveFor, pair))
        {
            return;
        }

        _liveFor = pair;
        _livePointCount = 0;
        _liveNormal = Vector2.Zero;
        _liveRelativeVelocity = Vector2.Zero;
        var haveNormal = false;
        foreach (var contact in pair.Contacts)
        {
            var pointCount = contact.Manifold.PointCount;
            if (pointCount == 0)
            {
                continue;
            }

            contact.GetWorldManifold(out var normal, out FixedArray2<XnaVector2> points);
            var swapped = !ReferenceEquals(contact.FixtureA.Tag, pair.First);
            if (!haveNormal)
            {
                haveNormal = true;
                _liveNormal = (swapped ? -normal : normal).ToNumerics();
                var bodyFirst = swapped ? contact.FixtureB.Body : contact.FixtureA.Body;
                var bodySecond = swapped ? contact.FixtureA.Body : contact.FixtureB.Body;
                var at = points[0];
                _liveRelativeVelocity = (bodySecond.GetLinearVelocityFromWorldPoint(at) - bodyFirst.GetLinearVelocityFromWorldPoint(at)).ToNumerics();
            }

            for (var i = 0; i < pointCount; i++)
            {
                if (_livePointCount == _livePoints.Length)
                {
                    Array.Resize(ref _livePoints, _livePoints.Length * 2);
                }

                _livePoints[_livePointCount++] = points[i].ToNumerics();
            }
        }
    }
}
