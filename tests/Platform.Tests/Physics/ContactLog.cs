/*
 * Turns the contact and trigger callbacks it receives into lists a test can check afterwards. The
 * handler methods all end in Record; collisions pass through RecordCollision first, which stores a
 * copy of their data. OnEntry therefore runs when both lists already hold the call it is told
 * about.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes every contact and trigger call it hears as "kind:other", and keeps copies of the collision data.</summary>
internal sealed class ContactLog : Component, ICollisionHandler2D, ICollisionStayHandler2D, ITriggerHandler2D, ITriggerStayHandler2D
{
    public List<string> Entries { get; } = [];

    public List<CollisionCopy> Collisions { get; } = [];

    /// <summary>Runs after the entry is written; may destroy, switch or move anything.</summary>
    public Action<ContactLog, string, Collider2D>? OnEntry { get; set; }

    /// <summary>
    /// The colon is part of the match, so "trigger" does not count "trigger-enter:Zone"; the kind
    /// must be given in full.
    /// </summary>
    public int Count(string kind) => Entries.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public void OnCollisionEnter2D(Collision2D collision) => RecordCollision("enter", collision);

    public void OnCollisionStay2D(Collision2D collision) => RecordCollision("stay", collision);

    public void OnCollisionExit2D(Collision2D collision) => RecordCollision("exit", collision);

    public void OnTriggerEnter2D(Collider2D other) => Record("trigger-enter", other);

    public void OnTriggerStay2D(Collider2D other) => Record("trigger-stay", other);

    public void OnTriggerExit2D(Collider2D other) => Record("trigger-exit", other);

    private void RecordCollision(string kind, Collision2D collision)
    {
        // ToArray gives the copy its own contact points. It is added before Record, because
        // OnEntry may destroy the collider or look at Collisions.
        Collisions.Add(new CollisionCopy(kind, collision.Collider, collision.Rigidbody, collision.OwnCollider, collision.Normal, collision.RelativeVelocity, collision.Contacts.ToArray()));
        Record(kind, collision.Collider);
    }

    private void Record(string kind, Collider2D other)
    {
        Entries.Add($"{kind}:{other.GameObject.Name}");
        OnEntry?.Invoke(this, kind, other);
    }
}

internal sealed record CollisionCopy(string Kind, Collider2D Other, Rigidbody2D? OtherBody, Collider2D Own, Vector2 Normal, Vector2 RelativeVelocity, ContactPoint2D[] Contacts);
