namespace Platform.Rendering;

/// <summary>
/// The random numbers of one particle system: a SplitMix64 sequence that a play reseeds in place,
/// so that starting an effect again allocates nothing. The same seed gives the same sequence.
/// </summary>
internal sealed class ParticleRandom
{
    private ulong _state;

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reseed(int seed) => _state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL);

    /// <summary>The next number in [0, 1).</summary>
    public float NextSingle()
    {
        unchecked
        {
            var z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;

            // The top 24 bits: every value is exact in a float and below 1.
            return (z >> 40) * (1f / (1 << 24));
        }
    }
}
