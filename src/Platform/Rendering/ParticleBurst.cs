namespace Platform.Rendering;

/// <summary>A number of particles emitted at once when the system's time in its cycle reaches <see cref="Time"/>.</summary>
public struct ParticleBurst
{
    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }

    /// <summary>Seconds into the cycle; a burst at or after the duration never fires.</summary>
    public float Time { get; set; }

    public int Count { get; set; }
}
