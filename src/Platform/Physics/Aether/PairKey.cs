namespace Platform.Physics.Aether;

/// <summary>Two colliders by instance id, the lower first, and whether the pair is a trigger pair.</summary>
internal readonly record struct PairKey(int First, int Second, bool IsTrigger)
{
    public static PairKey Of(Collider2D a, Collider2D b, bool isTrigger, out bool swapped)
    {
        swapped = a.InstanceId > b.InstanceId;
        return swapped ? new PairKey(b.InstanceId, a.InstanceId, isTrigger) : new PairKey(a.InstanceId, b.InstanceId, isTrigger);
    }
}
