namespace HideHunt.Engine.Tests.Infrastructure;

/// <summary>
/// Test classes that count the bytes a steady loop allocates. They run after the parallel classes, one
/// at a time: with other classes busy on every core the runtime now and then allocates on a test's own
/// thread (a few kilobytes, once) and the count would blame the code under test for it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "allocation counting";
}
