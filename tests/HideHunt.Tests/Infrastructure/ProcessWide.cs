namespace HideHunt.Tests.Infrastructure;

/// <summary>
/// Test classes that set or depend on the game's process-wide state: the controller and the other
/// one-per-run objects, the outside-service seams, the pools, the shared catalogues. They run after the
/// parallel classes, one at a time, each starting from <see cref="StaticState.Reset"/>. Classes that
/// count allocations run here too, so no other class's work lands on their count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process-wide";
}
