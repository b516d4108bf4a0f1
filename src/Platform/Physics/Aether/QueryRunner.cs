/*
 * Answers ray casts and circle overlaps by running the physics world's broadphase with callbacks
 * that filter, test and collect colliders into reusable arrays. Each query first stores its
 * arguments in fields, because the callbacks receive only what the engine passes them, and then
 * sorts what they gathered. A ray can run in two passes, one for colliders around its origin and
 * one along its length, both feeding the same hit list. Results are read afterwards as spans over
 * the shared arrays, so they must be used before the next query of the same kind overwrites them.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>
/// Ray casts and circle overlaps over the physics engine's broadphase, with what the engine leaves
/// out: layer masks, the trigger switch, one result per collider (a capsule is three fixtures),
/// sorting, rays that start inside a collider, and an exact narrow phase for overlaps (the
/// broadphase only knows fattened boxes). Not reentrant: queries run on the main thread, never
/// inside a physics callback.
/// </summary>
internal sealed class QueryRunner
{
    private readonly World _world;
    private readonly RayCastReportFixtureDelegate _onRayHit;
    private readonly QueryReportFixtureDelegate _onRayStart;
    private readonly QueryReportFixtureDelegate _onOverlap;
    private readonly CircleShape _circle = new(1f, 0f);
    private readonly ShapeOverlap _overlap = new();
    private RaycastHit2D[] _hits = new RaycastHit2D[16];
    private int _hitCount;
    private Collider2D[] _found = new Collider2D[16];
    private int _foundCount;
    private int _mask;
    private bool _hitTriggers;
    private bool _nearestOnly;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _castDistance;
    private AetherTransform _circleTransform;
    /// <summary>
    /// Goes up by one per query and is compared with each collider's QueryStamp, so marks left by
    /// earlier queries expire without being cleared.
    /// </summary>
    private int _stamp;

    public QueryRunner(World world)
    {
        _world = world;
        // The callbacks are turned into delegates once here, so that a query does not allocate new
        // ones.
        _onRayHit = OnRayHit;
        _onRayStart = OnRayStart;
        _onOverlap = OnOverlap;
    }

    /// <summary>The hits of the last ray cast, nearest first, one per collider.</summary>
    public ReadOnlySpan<RaycastHit2D> Hits => _hits.AsSpan(0, _hitCount);

    /// <summary>The colliders of the last overlap query, in order of creation.</summary>
    public ReadOnlySpan<Collider2D> Found => _found.AsSpan(0, _foundCount);

    /// <summary>Casts; the caller has checked the origin, direction and distance.</summary>
    public void Raycast(Vector2 origin, Vector2 unitDirection, float distance, int layerMask, bool hitTriggers, bool startInColliders, bool nearestOnly)
    {
        _hitCount = 0;
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _nearestOnly = nearestOnly;
        _origin = origin;
        _direction = unitDirection;
        _castDistance = distance;
        _stamp++;
        if (startInColliders)
        {
            var box = new AABB(origin.ToXna() - new XnaVector2(0.001f), origin.ToXna() + new XnaVector2(0.001f));
            _world.QueryAABB(_onRayStart, ref box);
        }

        // A hit at the start has distance 0 and nothing can be nearer, so a nearest-only cast can
        // skip the ray itself.
        if (!(nearestOnly && _hitCount > 0))
        {
            _world.RayCast(_onRayHit, origin.ToXna(), (origin + (unitDirection * distance)).ToXna());
        }

        if (_hitCount > 1)
        {
            _hits.AsSpan(0, _hitCount).Sort(static (x, y) =>
            {
                // Hits at equal distance are ordered by instance id, so the result does not depend
                // on the order in which the broadphase reports fixtures.
                var byDistance = x.Distance.CompareTo(y.Distance);
                return byDistance != 0 ? byDistance : x.Collider!.InstanceId.CompareTo(y.Collider!.InstanceId);
            });
        }
    }

    public void OverlapCircle(Vector2 center, float radius, int layerMask, bool hitTriggers)
    {
        _foundCount = 0;
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _stamp++;
        // One circle is reused by changing its radius; its place comes from the transform built
        // from the centre.
        _circle.Radius = radius;
        _circleTransform = new AetherTransform(center.ToXna(), 0f);
        var box = new AABB(center.ToXna() - new XnaVector2(radius), center.ToXna() + new XnaVector2(radius));
        _world.QueryAABB(_onOverlap, ref box);
        if (_foundCount > 1)
        {
            _found.AsSpan(0, _foundCount).Sort(static (x, y) => x.InstanceId.CompareTo(y.InstanceId));
        }
    }

    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        if (collider is null || collider.IsDestroyed || (fixture.IsSensor && !_hitTriggers) || !fixture.Body.Enabled)
        {
            return false;
        }

        // The mask holds one bit per layer: layer 3 gives 1 << 3 = 8, which a mask of 10 (layers 1
        // and 3) accepts and a mask of 4 rejects.
        return (_mask & (1 << collider.GameObject.Layer)) != 0;
    }

    private float OnRayHit(Fixture fixture, XnaVector2 point, XnaVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider))
        {
            // Returning -1 makes the engine ignore this fixture and carry on with the ray
            // unclipped; 0 would end the cast.
            return -1f;
        }

        AddHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction);

        // Clipping to the hit makes the broadphase report only nearer fixtures from here on.
        return _nearestOnly ? fraction : 1f;
    }

    private bool OnRayStart(Fixture fixture)
    {
        var origin = _origin.ToXna();
        if (Accepts(fixture, out var collider) && fixture.TestPoint(ref origin))
        {
            // No surface is crossed at the start, so the normal is taken as the reverse of the
            // ray's direction and the fraction as 0.
            AddHit(collider, _origin, -_direction, 0f);
        }

        return true;
    }

    private void AddHit(Collider2D collider, Vector2 point, Vector2 normal, float fraction)
    {
        // The engine's fraction is relative to the whole cast: 0.25 of a cast of 8 is a distance
        // of 2.
        var distance = fraction * _castDistance;
        var hit = new RaycastHit2D(collider, point, normal, distance, fraction);
        // In a nearest-only cast a stamped collider may already have been displaced from the list;
        // the loop then finds nothing and the hit goes on to the comparison below.
        if (collider.QueryStamp == _stamp)
        {
            // One hit per collider: keep its nearest fixture.
            for (var i = 0; i < _hitCount; i++)
            {
                if (ReferenceEquals(_hits[i].Collider, collider))
                {
                    if (distance < _hits[i].Distance)
                    {
                        _hits[i] = hit;
                    }

                    return;
                }
            }
        }

        collider.QueryStamp = _stamp;
        if (_nearestOnly && _hitCount > 0)
        {
            if (distance < _hits[0].Distance || (distance == _hits[0].Distance && collider.InstanceId < _hits[0].Collider!.InstanceId))
            {
                _hits[0] = hit;
            }

            return;
        }

        if (_hitCount == _hits.Length)
        {
            Array.Resize(ref _hits, _hits.Length * 2);
        }

        _hits[_hitCount++] = hit;
    }

    private bool OnOverlap(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider) || collider.QueryStamp == _stamp)
        {
            return true;
        }

        fixture.Body.GetTransform(out AetherTransform bodyTransform);
        if (!_overlap.Test(_circle, ref _circleTransform, fixture.Shape, ref bodyTransform))
        {
            return true;
        }

        // The stamp is set only after the exact test succeeds, so a collider whose first fixture
        // misses the circle is still tested through its others.
        collider.QueryStamp = _stamp;
        if (_foundCount == _found.Length)
        {
            Array.Resize(ref _found, _found.Length * 2);
        }

        _found[_foundCount++] = collider;
        return true;
    }
}
