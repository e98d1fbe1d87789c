namespace Canopy.Engine.Tests;

/// <summary>
/// Tests that count allocations, and tests that build crowds of objects, run one at a time after
/// the others: a collection triggered by a test running beside an allocation count lands in that count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
