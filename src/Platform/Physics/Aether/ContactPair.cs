using System.Numerics;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Platform.Physics.Aether;

/// <summary>
/// Two colliders that touch (or overlap, for a trigger pair), merged over all the physics
/// contacts between their fixtures. <see cref="First"/> is the collider created first, so every
/// pair has one key and one place in the dispatch order. Records are pooled.
/// </summary>
internal sealed class ContactPair
{
    public const int MaxEnterPoints = 8;

    public Collider2D First { get; private set; } = null!;

    public Collider2D Second { get; private set; } = null!;

    public bool IsTrigger { get; private set; }

    /// <summary>
    /// The touching physics contacts of the pair; valid until their end callback, which removes
    /// them. Room for a capsule's three parts against a corner of two segments without growing.
    /// </summary>
    public List<Contact> Contacts { get; } = new(6);

    /// <summary>Overlaps found by our own scan (pairs the physics engine never reports).</summary>
    public int ScannedCount { get; set; }

    public int Count => Contacts.Count + ScannedCount;

    /// <summary>True once the enter was dispatched; the exit is due only then.</summary>
    public bool Entered { get; set; }

    public bool HasEnterData { get; set; }

    /// <summary>Normal from <see cref="First"/> towards <see cref="Second"/>, as the first contact began.</summary>
    public Vector2 EnterNormal { get; set; }

    /// <summary>Velocity of <see cref="Second"/> minus that of <see cref="First"/> at the first point, before the solver.</summary>
    public Vector2 EnterRelativeVelocity { get; set; }

    public Vector2[] EnterPoints { get; } = new Vector2[MaxEnterPoints];

    public int EnterPointCount { get; set; }

    public bool IsDropped { get; set; }

    /// <summary>
    /// True when neither side has an enter and exit handler of the pair's kind (see
    /// <see cref="ContactTracker"/>): valid while the scene's component lists and the tracker's
    /// builds are at the versions noted.
    /// </summary>
    public bool IsSilent { get; set; }

    /// <summary>As <see cref="IsSilent"/>, for the handlers of stays; valid at the same versions.</summary>
    public bool IsStaySilent { get; set; }

    public long SilentForComponents { get; set; } = -1;

    public long SilentForBuilds { get; set; } = -1;

    public void Reset(Collider2D first, Collider2D second, bool isTrigger)
    {
        First = first;
        Second = second;
        IsTrigger = isTrigger;
        Contacts.Clear();
        ScannedCount = 0;
        Entered = false;
        HasEnterData = false;
        EnterPointCount = 0;
        IsDropped = false;
        SilentForComponents = -1;
    }

    public void Clear()
    {
        First = null!;
        Second = null!;
        Contacts.Clear();
        ScannedCount = 0;
    }
}
