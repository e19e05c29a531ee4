namespace Slotwise.Tests;

/// <summary>Tests that count the bytes a frame allocates run alone, so no other test's start-up lands in their count.</summary>
[CollectionDefinition(nameof(AllocationMeasures), DisableParallelization = true)]
public sealed class AllocationMeasures;
