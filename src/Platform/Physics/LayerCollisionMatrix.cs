using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Which object layers (0 to 30) make contacts with which: a symmetric 31 × 31 table, all pairs
/// colliding unless told otherwise. Changes reach existing colliders at the next physics step;
/// a pair that stops colliding ends its contacts with an exit. The same table filters trigger
/// overlaps; queries use their own layer masks.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private const int AllLayersMask = int.MaxValue;

    private readonly int[] _masks = new int[Layers.Count];

    public LayerCollisionMatrix()
    {
        Array.Fill(_masks, AllLayersMask);
    }

    /// <summary>Counts the changes, so the physics world notices them without a callback.</summary>
    internal int Version { get; private set; }

    /// <summary>A table where every pair collides except the ones listed.</summary>
    public static LayerCollisionMatrix WithoutPairs(IEnumerable<(int LayerA, int LayerB)> pairsThatDoNotCollide)
    {
        var matrix = new LayerCollisionMatrix();
        foreach (var (a, b) in pairsThatDoNotCollide)
        {
            matrix.Set(a, b, false);
        }

        return matrix;
    }

    /// <summary>True when objects on the two layers make contacts; false for layers outside 0..30.</summary>
    public bool Get(int layerA, int layerB)
    {
        if (!IsLayer(layerA) || !IsLayer(layerB))
        {
            return false;
        }

        return (_masks[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>Sets both (a, b) and (b, a). Layers outside 0..30 are refused.</summary>
    public void Set(int layerA, int layerB, bool collide)
    {
        if (!IsLayer(layerA) || !IsLayer(layerB))
        {
            throw new ArgumentOutOfRangeException(nameof(layerA), $"Layers are 0 to {Layers.Max}: got {layerA} and {layerB}.");
        }

        if (Get(layerA, layerB) == collide)
        {
            return;
        }

        if (collide)
        {
            _masks[layerA] |= 1 << layerB;
            _masks[layerB] |= 1 << layerA;
        }
        else
        {
            _masks[layerA] &= ~(1 << layerB);
            _masks[layerB] &= ~(1 << layerA);
        }

        Version++;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, bit n for layer n.</summary>
    public int MaskFor(int layer) => IsLayer(layer) ? _masks[layer] : 0;

    /// <summary>Copies another table into this one.</summary>
    public void CopyFrom(LayerCollisionMatrix other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other._masks.CopyTo(_masks, 0);
        Version++;
    }

    private static bool IsLayer(int layer) => layer is >= 0 and <= Layers.Max;
}
