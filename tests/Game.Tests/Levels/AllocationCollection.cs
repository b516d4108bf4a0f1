namespace Game.Tests.Levels;

/// <summary>
/// Tests that count the bytes allocated on their thread over many frames, run alone once the
/// parallel collections are done: beside them, a measured frame now and then allocated a few
/// kilobytes that no frame makes when run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
