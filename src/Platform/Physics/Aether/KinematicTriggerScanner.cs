using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics.Aether;

/// <summary>
/// Finds the trigger overlaps that the physics engine never reports: it makes contacts only when
/// one body is dynamic, while engines report triggers between a kinematic body and a static or
/// kinematic one. After every step, each kinematic body's fixtures are tested against the static
/// and kinematic fixtures near them; pairs with a trigger on either side count as overlaps. Static
/// against static (a transform-moved collider with no rigidbody against a wall) stays silent, as
/// in the engines the game's parts were written for.
/// </summary>
internal sealed class KinematicTriggerScanner
{
    private readonly World _world;
    private readonly ContactTracker _tracker;
    private readonly Dictionary<FixturePair, int> _overlaps = [];
    private readonly List<FixturePair> _stale = [];
    private readonly QueryReportFixtureDelegate _onCandidate;
    private readonly ShapeOverlap _overlap = new();
    private BodyRecord? _scanning;
    private Fixture? _scanningFixture;
    private int _stamp;

    public KinematicTriggerScanner(World world, ContactTracker tracker)
    {
        _world = world;
        _tracker = tracker;
        _onCandidate = OnCandidate;
    }

    public void Scan(List<BodyRecord> records)
    {
        _stamp++;
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.Body.BodyType != BodyType.Kinematic || !record.Body.Enabled)
            {
                continue;
            }

            _scanning = record;
            record.Body.GetTransform(out AetherTransform transform);
            foreach (var collider in record.Colliders)
            {
                foreach (var fixture in collider.Fixtures)
                {
                    _scanningFixture = fixture;

                    // Fixture.GetAABB keeps the box of the proxy's creation: compute the current one.
                    fixture.Shape.ComputeAABB(out AABB box, ref transform, 0);
                    _world.QueryAABB(_onCandidate, ref box);
                }
            }
        }

        _scanning = null;
        _scanningFixture = null;
        if (_overlaps.Count == 0)
        {
            return;
        }

        foreach (var (key, stamp) in _overlaps)
        {
            if (stamp != _stamp)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            Forget(key);
        }

        _stale.Clear();
    }

    /// <summary>Ends every overlap of a fixture that leaves the world.</summary>
    public void Forget(Fixture fixture)
    {
        if (_overlaps.Count == 0)
        {
            return;
        }

        foreach (var key in _overlaps.Keys)
        {
            if (key.Has(fixture))
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            Forget(key);
        }

        _stale.Clear();
    }

    private void Forget(FixturePair key)
    {
        _overlaps.Remove(key);
        if (key.A.Tag is Collider2D a && key.B.Tag is Collider2D b)
        {
            _tracker.RemoveScanned(a, b);
        }
    }

    private bool OnCandidate(Fixture other)
    {
        var own = _scanningFixture!;
        var ownBody = own.Body;
        var otherBody = other.Body;
        if (ReferenceEquals(otherBody, ownBody) || otherBody.BodyType == BodyType.Dynamic || !otherBody.Enabled)
        {
            return true;
        }

        if (!own.IsSensor && !other.IsSensor)
        {
            return true;
        }

        // A kinematic pair is scanned from the body created first only.
        if (otherBody.BodyType == BodyType.Kinematic && otherBody.Tag is BodyRecord otherRecord && otherRecord.Order < _scanning!.Order)
        {
            return true;
        }

        if ((own.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & own.CollisionCategories) == 0)
        {
            return true;
        }

        if (own.Tag is not Collider2D ownCollider || other.Tag is not Collider2D otherCollider || ownCollider.IsDestroyed || otherCollider.IsDestroyed)
        {
            return true;
        }

        ownBody.GetTransform(out AetherTransform ownTransform);
        otherBody.GetTransform(out AetherTransform otherTransform);
        if (!_overlap.Test(own.Shape, ref ownTransform, other.Shape, ref otherTransform))
        {
            return true;
        }

        var key = new FixturePair(own, other);
        if (!_overlaps.ContainsKey(key))
        {
            _tracker.AddScanned(ownCollider, otherCollider);
        }

        _overlaps[key] = _stamp;
        return true;
    }
}
