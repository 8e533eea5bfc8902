namespace Haulvane.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run on their own: a collection set off by a test beside them moves
/// their thread's count by what was left of its allocation block, and reads as a frame's garbage.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
