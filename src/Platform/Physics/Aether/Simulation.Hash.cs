using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics.Aether;

/// <summary>A digest of the bodies' states, by which two plays are shown to be the same world step for step.</summary>
internal sealed partial class Simulation
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    /// <summary>
    /// FNV-1a over every body of the engine's world in its order: the bits of its position, angle,
    /// velocities and type, and whether it is awake and enabled. Equal digests after every step mean,
    /// short of a collision, the same world; a body's state that differs by one bit changes it.
    /// </summary>
    public ulong StateHash()
    {
        var hash = FnvOffset;
        foreach (var body in _world.BodyList)
        {
            hash = Mix(hash, body.Position.X);
            hash = Mix(hash, body.Position.Y);
            hash = Mix(hash, body.Rotation);
            hash = Mix(hash, body.LinearVelocity.X);
            hash = Mix(hash, body.LinearVelocity.Y);
            hash = Mix(hash, body.AngularVelocity);
            hash = Mix(hash, (uint)body.BodyType | (body.Awake ? 4u : 0u) | (body.Enabled ? 8u : 0u));
        }

        return hash;
    }

    private static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong hash, uint bits)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = (hash ^ ((bits >> shift) & 0xFF)) * FnvPrime;
        }

        return hash;
    }
}
