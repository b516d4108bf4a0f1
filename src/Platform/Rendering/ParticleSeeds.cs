namespace Platform.Rendering;

/// <summary>The seeds of particle systems that pick their own: one fixed sequence per engine, so a run repeats itself.</summary>
internal sealed class ParticleSeeds
{
    private readonly Random _random = new(0x9A27);

    public static ParticleSeeds Of(Hosting.Engine engine) => engine.Services.GetOrCreate(() => new ParticleSeeds());

    public int Next() => _random.Next();
}
