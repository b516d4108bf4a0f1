using System.Numerics;
using Platform.Objects;
using Platform.Physics.Aether;

namespace Platform.Physics;

/// <summary>
/// One side's view of a solid contact between two colliders, handed to
/// <see cref="ICollisionHandler2D"/>. "Own" is the collider whose object hears the call; the
/// plain names (<see cref="Collider"/>, <see cref="Rigidbody"/>, <see cref="GameObject"/>) are the
/// other side's, as engines name them.
/// <para>Conventions: <see cref="Normal"/> points from the other collider towards the own one (for
/// a ball landing on the ground, the ball hears an upward normal and the ground a downward one).
/// <see cref="RelativeVelocity"/> is the other side's velocity minus the own one's at the first
/// contact point; for an enter it is read before the solver resolves the impact, so a ball that
/// lands at 5 m/s hears a relative velocity of length 5 pointing up.</para>
/// <para>The instance is reused for every call: read it during the call and copy what you keep.</para>
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] _contacts = new ContactPoint2D[4];
    private Vector2 _normal;
    private Vector2 _relativeVelocity;
    private int _contactCount;
    private ContactTracker? _pendingSource;
    private ContactPair? _pendingPair;
    private bool _pendingOwnIsFirst;

    internal Collision2D()
    {
        Collider = null!;
        OwnCollider = null!;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>The other collider's rigidbody, or null for a collider with no rigidbody.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's rigidbody object if it has one, else the other collider's object.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The collider of the object that hears the call.</summary>
    public Collider2D OwnCollider { get; private set; }

    public Rigidbody2D? OwnRigidbody { get; private set; }

    /// <summary>Unit normal from the other collider towards the own one; zero for an exit.</summary>
    public Vector2 Normal
    {
        get
        {
            Complete();
            return _normal;
        }
    }

    /// <summary>The other side's velocity minus the own one's at the contact, in m/s.</summary>
    public Vector2 RelativeVelocity
    {
        get
        {
            Complete();
            return _relativeVelocity;
        }
    }

    /// <summary>Contact points in world units; none for an exit.</summary>
    public int ContactCount
    {
        get
        {
            Complete();
            return _contactCount;
        }
    }

    public ReadOnlySpan<ContactPoint2D> Contacts
    {
        get
        {
            Complete();
            return _contacts.AsSpan(0, _contactCount);
        }
    }

    public ContactPoint2D GetContact(int index)
    {
        Complete();
        return (uint)index < (uint)_contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>Copies the contact points into <paramref name="destination"/> and returns how many were copied.</summary>
    public int GetContacts(Span<ContactPoint2D> destination)
    {
        Complete();
        var count = Math.Min(destination.Length, _contactCount);
        _contacts.AsSpan(0, count).CopyTo(destination);
        return count;
    }

    internal void Begin(Collider2D own, Collider2D other, Vector2 normal, Vector2 relativeVelocity)
    {
        OwnCollider = own;
        OwnRigidbody = own.AttachedRigidbody;
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        _normal = normal;
        _relativeVelocity = relativeVelocity;
        _contactCount = 0;
        _pendingSource = null;
        _pendingPair = null;
    }

    /// <summary>A stay: the points and normal are read from the pair only if the handler asks for them.</summary>
    internal void BeginPending(Collider2D own, Collider2D other, ContactTracker source, ContactPair pair, bool ownIsFirst)
    {
        Begin(own, other, Vector2.Zero, Vector2.Zero);
        _pendingSource = source;
        _pendingPair = pair;
        _pendingOwnIsFirst = ownIsFirst;
    }

    internal void SetMotion(Vector2 normal, Vector2 relativeVelocity)
    {
        _normal = normal;
        _relativeVelocity = relativeVelocity;
    }

    internal void AddContact(Vector2 point, Vector2 normal)
    {
        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        _contacts[_contactCount++] = new ContactPoint2D(point, normal);
    }

    private void Complete()
    {
        if (_pendingSource is { } source)
        {
            _pendingSource = null;
            source.FillStay(this, _pendingPair!, _pendingOwnIsFirst);
            _pendingPair = null;
        }
    }
}
