namespace Platform.Tests.Physics;

/// <summary>
/// The physics tests, run one after another beside the other collections. Worlds of separate
/// engines share no state (<see cref="ParallelWorldTests"/>), so nothing keeps them from running
/// while other engines step on other threads.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PhysicsCollection
{
    public const string Name = "Physics";
}
