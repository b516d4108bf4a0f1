using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics.Aether;

/// <summary>
/// Finds the overlaps of fixture pairs with a sensor on either side, for which the physics engine
/// is never let make a contact: its test of a sensor contact allocates two vertex arrays per pair
/// and step. The engine's contact filter refuses every such pair and keeps it as a candidate (its
/// fixtures' fat boxes began to overlap in the broad phase); each step, where the engine would
/// update its contacts (after it found new pairs and before it collides), every candidate is tested
/// with <see cref="ShapeOverlap"/>, and overlaps that begin or end reach the
/// <see cref="ContactTracker"/> as scanned overlaps, at the step the engine's own contact would
/// have begun or ended. As for the engine's contacts: a candidate is tested only while both bodies
/// are enabled and one is awake and not static, and otherwise keeps its state; it is dropped (its
/// overlap ends) when its fat boxes part, a body is disabled or changes type, a fixture leaves the
/// world, or the two may no longer collide (layers, same body, neither dynamic, a joint between
/// the bodies that does not collide them).
/// </summary>
internal sealed class SensorPairScanner : Controller
{
    private readonly World _world;
    private readonly ContactTracker _tracker;
    private readonly ShapeOverlap _overlap = new();
    private readonly Dictionary<FixturePair, Candidate> _byPair = [];
    private readonly List<Candidate> _candidates = [];
    private readonly Stack<Candidate> _pool = new();
    private bool _anyDropped;

    /// <summary>Installs itself in <paramref name="world"/> as its contact filter and as a controller, which the world updates just before it collides.</summary>
    public SensorPairScanner(World world, ContactTracker tracker)
    {
        _world = world;
        _tracker = tracker;
        world.ContactManager.ContactFilter = Admit;
        world.Add(this);
    }

    /// <summary>Makes room for <paramref name="candidates"/> candidates at once; allocates only to grow.</summary>
    public void Reserve(int candidates)
    {
        _byPair.EnsureCapacity(candidates);
        _candidates.EnsureCapacity(candidates);
        _pool.EnsureCapacity(candidates);
        for (var records = _candidates.Count + _pool.Count; records < candidates; records++)
        {
            _pool.Push(new Candidate());
        }
    }

    /// <summary>Runs inside the engine's step, with its world locked: tests every candidate at the poses the step starts from.</summary>
    public override void Update(float dt)
    {
        var broadPhase = _world.ContactManager.BroadPhase;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            var a = candidate.Pair.A;
            var b = candidate.Pair.B;
            var bodyA = a.Body;
            var bodyB = b.Body;
            if (bodyA is null || bodyB is null || !bodyA.Enabled || !bodyB.Enabled || !MayCollide(a, b))
            {
                Drop(candidate);
                continue;
            }

            var activeA = bodyA.Awake && bodyA.BodyType != BodyType.Static;
            var activeB = bodyB.Awake && bodyB.BodyType != BodyType.Static;
            if (!activeA && !activeB)
            {
                continue;
            }

            if (!broadPhase.TestOverlap(a.Proxies[0].ProxyId, b.Proxies[0].ProxyId))
            {
                Drop(candidate);
                continue;
            }

            bodyA.GetTransform(out AetherTransform transformA);
            bodyB.GetTransform(out AetherTransform transformB);
            var overlapping = _overlap.Test(a.Shape, ref transformA, b.Shape, ref transformB);
            if (overlapping != candidate.Overlapping)
            {
                candidate.Overlapping = overlapping;
                if (overlapping)
                {
                    _tracker.AddScanned(candidate.First, candidate.Second);
                }
                else
                {
                    _tracker.RemoveScanned(candidate.First, candidate.Second);
                }
            }
        }

        Compact();
    }

    /// <summary>Ends every candidate of a fixture that leaves the world.</summary>
    public void Forget(Fixture fixture)
    {
        foreach (var candidate in _candidates)
        {
            if (candidate.Pair.Has(fixture))
            {
                Drop(candidate);
            }
        }

        Compact();
    }

    /// <summary>
    /// A body changes type or leaves the simulation, which makes the engine end all its contacts at
    /// once and find its pairs again (once it is back): its candidates end too, and come back as the
    /// engine offers the pairs anew.
    /// </summary>
    public void EndPairsOf(Body body)
    {
        foreach (var candidate in _candidates)
        {
            if (ReferenceEquals(candidate.Pair.A.Body, body) || ReferenceEquals(candidate.Pair.B.Body, body))
            {
                Drop(candidate);
            }
        }

        Compact();
    }

    /// <summary>
    /// A collider's fixtures became sensors in place. The pairs of their engine contacts become
    /// candidates now, tested at the next step as the contacts were, and the fixtures are filtered
    /// again, so that the engine drops those contacts there (their end is no one's any more: the
    /// tracker has emptied the solid pairs) and offers the pairs anew.
    /// </summary>
    public void SwitchedToSensor(ColliderRecord colliderRecord)
    {
        foreach (var fixture in colliderRecord.Fixtures)
        {
            for (var edge = fixture.Body?.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (ReferenceEquals(contact.FixtureA, fixture) || ReferenceEquals(contact.FixtureB, fixture))
                {
                    Offer(contact.FixtureA, contact.FixtureB);
                }
            }

            // Setting IsSensor flags nothing; a change of category does.
            var category = fixture.CollisionCategories;
            fixture.CollisionCategories = ~category;
            fixture.CollisionCategories = category;
        }
    }

    /// <summary>The engine's contact filter: pairs with a sensor on either side become candidates instead of contacts.</summary>
    private bool Admit(Fixture a, Fixture b)
    {
        if (!a.IsSensor && !b.IsSensor)
        {
            return true;
        }

        Offer(a, b);
        return false;
    }

    private void Offer(Fixture a, Fixture b)
    {
        if (a.Tag is not Collider2D first || b.Tag is not Collider2D second)
        {
            return;
        }

        var pair = new FixturePair(a, b);
        if (_byPair.ContainsKey(pair))
        {
            return;
        }

        var candidate = _pool.Count > 0 ? _pool.Pop() : new Candidate();
        candidate.Pair = pair;
        candidate.First = first;
        candidate.Second = second;
        candidate.Overlapping = false;
        candidate.IsDropped = false;
        _byPair.Add(pair, candidate);
        _candidates.Add(candidate);
    }

    /// <summary>As the engine's own rules for a contact: other bodies, one of them dynamic, no joint keeping them apart, layers that meet.</summary>
    private static bool MayCollide(Fixture a, Fixture b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (ReferenceEquals(bodyA, bodyB) || (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic))
        {
            return false;
        }

        for (var edge = bodyB.JointList; edge is not null; edge = edge.Next)
        {
            if (ReferenceEquals(edge.Other, bodyA) && !edge.Joint.CollideConnected)
            {
                return false;
            }
        }

        return (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
    }

    private void Drop(Candidate candidate)
    {
        if (candidate.IsDropped)
        {
            return;
        }

        if (candidate.Overlapping)
        {
            _tracker.RemoveScanned(candidate.First, candidate.Second);
        }

        candidate.IsDropped = true;
        _byPair.Remove(candidate.Pair);
        _anyDropped = true;
    }

    private void Compact()
    {
        if (!_anyDropped)
        {
            return;
        }

        _anyDropped = false;
        var write = 0;
        for (var read = 0; read < _candidates.Count; read++)
        {
            var candidate = _candidates[read];
            if (candidate.IsDropped)
            {
                candidate.Pair = default;
                candidate.First = null!;
                candidate.Second = null!;
                _pool.Push(candidate);
            }
            else
            {
                _candidates[write++] = candidate;
            }
        }

        _candidates.RemoveRange(write, _candidates.Count - write);
    }

    private sealed class Candidate
    {
        public FixturePair Pair { get; set; }

        public Collider2D First { get; set; } = null!;

        public Collider2D Second { get; set; } = null!;

        /// <summary>Whether the overlap was found and handed to the tracker.</summary>
        public bool Overlapping { get; set; }

        public bool IsDropped { get; set; }
    }
}
