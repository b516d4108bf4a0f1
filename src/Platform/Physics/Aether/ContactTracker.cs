using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>
/// Collects the physics engine's begin and end callbacks into collider pairs with a count of
/// touching contacts, and dispatches enter, stay and exit to the pairs' objects after the step.
/// The callbacks run while the world is locked, inside the step or inside our own removals; they
/// touch only this bookkeeping and never game code.
/// </summary>
internal sealed partial class ContactTracker
{
    private readonly Dictionary<PairKey, ContactPair> _pairs = [];
    private readonly List<ContactPair> _ordered = [];
    private readonly List<ContactPair> _added = [];
    private readonly List<ContactPair> _merged = [];
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactPair> _switching = [];
    private readonly Collision2D _collision = new();
    private readonly Platform.Diagnostics.Log _log;
    private readonly Platform.Objects.Scene _scene;
    private long _builds;

    public ContactTracker(World world, Platform.Diagnostics.Log log, Platform.Objects.Scene scene)
    {
        _log = log;
        _scene = scene;
        world.ContactManager.BeginContact = OnBegin;
        world.ContactManager.EndContact = OnEnd;
    }

    /// <summary>A collider was built: which handlers its pairs reach (its body's object) may have changed.</summary>
    public void ColliderBuilt() => _builds++;

    /// <summary>Pairs known now, touching or waiting for their exit.</summary>
    public int PairCount => _ordered.Count + _added.Count;

    /// <summary>
    /// Makes room for <paramref name="pairs"/> pairs at once (their records, the table and the
    /// dispatch lists), so that contacts beginning during play allocate nothing while no more pairs
    /// than that exist together. Allocates only to grow.
    /// </summary>
    public void Reserve(int pairs)
    {
        _pairs.EnsureCapacity(pairs);
        _ordered.EnsureCapacity(pairs);
        _added.EnsureCapacity(pairs);
        _merged.EnsureCapacity(pairs);
        _switching.EnsureCapacity(pairs);
        _pool.EnsureCapacity(pairs);
        for (var records = PairCount + _pool.Count; records < pairs; records++)
        {
            _pool.Push(new ContactPair());
        }
    }

    /// <summary>Adds an overlap found by our own scan (see <see cref="KinematicTriggerScanner"/>).</summary>
    public void AddScanned(Collider2D a, Collider2D b)
    {
        var key = PairKey.Of(a, b, true, out var swapped);
        var pair = GetOrCreate(key, swapped ? b : a, swapped ? a : b);
        pair.ScannedCount++;
    }

    public void RemoveScanned(Collider2D a, Collider2D b)
    {
        var key = PairKey.Of(a, b, true, out _);
        if (_pairs.TryGetValue(key, out var pair) && pair.ScannedCount > 0)
        {
            pair.ScannedCount--;
        }
    }

    /// <summary>
    /// A solid collider's fixtures became sensors in place, keeping their engine contacts: each of
    /// its solid pairs hands its contacts to the trigger pair of the same colliders, which enters
    /// at the next dispatch, and is left empty, so that it hears its exit there.
    /// </summary>
    public void SwitchedToTrigger(Collider2D collider)
    {
        _switching.Clear();
        CollectSolidPairs(_ordered, collider);
        CollectSolidPairs(_added, collider);
        foreach (var solid in _switching)
        {
            foreach (var contact in solid.Contacts)
            {
                var key = PairKey.Of(solid.First, solid.Second, true, out _);
                var trigger = GetOrCreate(key, solid.First, solid.Second);
                trigger.Contacts.Add(contact);
                if (!trigger.Entered)
                {
                    CaptureEnter(trigger, contact, !ReferenceEquals(contact.FixtureA.Tag, solid.First));
                }
            }

            solid.Contacts.Clear();
        }

        _switching.Clear();
    }

    private void CollectSolidPairs(List<ContactPair> pairs, Collider2D collider)
    {
        foreach (var pair in pairs)
        {
            if (!pair.IsTrigger && !pair.IsDropped && pair.Contacts.Count > 0
                && (ReferenceEquals(pair.First, collider) || ReferenceEquals(pair.Second, collider)))
            {
                _switching.Add(pair);
            }
        }
    }

    private static bool TryColliders(Contact contact, out Collider2D a, out Collider2D b)
    {
        a = (contact.FixtureA.Tag as Collider2D)!;
        b = (contact.FixtureB.Tag as Collider2D)!;
        return a is not null && b is not null;
    }

    private bool OnBegin(Contact contact)
    {
        if (!TryColliders(contact, out var a, out var b))
        {
            return true;
        }

        var isTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        var key = PairKey.Of(a, b, isTrigger, out var swapped);
        var pair = GetOrCreate(key, swapped ? b : a, swapped ? a : b);
        pair.Contacts.Add(contact);
        if (!pair.Entered)
        {
            CaptureEnter(pair, contact, swapped);
        }

        return true;
    }

    private void OnEnd(Contact contact)
    {
        if (!TryColliders(contact, out var a, out var b))
        {
            return;
        }

        var isTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        if (_pairs.TryGetValue(PairKey.Of(a, b, isTrigger, out _), out var pair))
        {
            pair.Contacts.Remove(contact);
        }
    }

    private ContactPair GetOrCreate(PairKey key, Collider2D first, Collider2D second)
    {
        if (_pairs.TryGetValue(key, out var pair))
        {
            return pair;
        }

        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Reset(first, second, key.IsTrigger);
        _pairs.Add(key, pair);
        _added.Add(pair);
        return pair;
    }

    /// <summary>What the enter will report, read as the contact begins: before the solver changes the velocities.</summary>
    private static void CaptureEnter(ContactPair pair, Contact contact, bool swapped)
    {
        var bodyFirst = swapped ? contact.FixtureB.Body : contact.FixtureA.Body;
        var bodySecond = swapped ? contact.FixtureA.Body : contact.FixtureB.Body;
        if (pair.IsTrigger)
        {
            if (!pair.HasEnterData)
            {
                pair.HasEnterData = true;
                pair.EnterNormal = Vector2.Zero;
                pair.EnterRelativeVelocity = (bodySecond.LinearVelocity - bodyFirst.LinearVelocity).ToNumerics();
            }

            return;
        }

        contact.GetWorldManifold(out var normal, out FixedArray2<XnaVector2> points);
        var count = contact.Manifold.PointCount;
        if (!pair.HasEnterData)
        {
            pair.HasEnterData = true;
            pair.EnterNormal = (swapped ? -normal : normal).ToNumerics();
            var at = count > 0 ? points[0] : bodyFirst.WorldCenter;
            pair.EnterRelativeVelocity = (bodySecond.GetLinearVelocityFromWorldPoint(at) - bodyFirst.GetLinearVelocityFromWorldPoint(at)).ToNumerics();
        }

        for (var i = 0; i < count && pair.EnterPointCount < ContactPair.MaxEnterPoints; i++)
        {
            pair.EnterPoints[pair.EnterPointCount++] = points[i].ToNumerics();
        }
    }
}
