namespace Platform.Physics3D.Jitter;

/// <summary>Two colliders in a trigger pair, the one created first as <see cref="First"/>. Pooled by the tracker.</summary>
internal sealed class TriggerPair3D
{
    public Collider3D First { get; private set; } = null!;

    public Collider3D Second { get; private set; } = null!;

    /// <summary>The scan in which the pair last overlapped.</summary>
    public long SeenAt { get; set; }

    /// <summary>Whether the pair has heard its enter (and so will hear an exit).</summary>
    public bool Entered { get; set; }

    public void Reset(Collider3D first, Collider3D second)
    {
        First = first;
        Second = second;
        SeenAt = 0;
        Entered = false;
    }

    public void Clear()
    {
        First = null!;
        Second = null!;
    }
}
