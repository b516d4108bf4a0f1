namespace Platform.Tests.Physics;

/// <summary>
/// Aether shares one static scratch edge among all worlds for chain contacts and chain ray casts,
/// so two worlds with edge colliders must not step or cast on two threads at once: the physics
/// tests run in this collection, alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsCollection
{
    public const string Name = "Physics";
}
